using static Brushfling.Engine.DesktopPlatform;

namespace Brushfling.Engine.Tests;

/// <summary>
/// The system's file dialog through a desktop's dialog program, here a stand-in script on the PATH
/// that writes down its arguments and answers as the real one would (a shell script: these run where the
/// desktop's dialog programs do).
/// </summary>
public sealed class FileDialogTests : IDisposable
{
    private readonly string bin = Directory.CreateTempSubdirectory("brushfling-dialog-").FullName;

    public void Dispose() => Directory.Delete(bin, recursive: true);

    [Theory]
    [InlineData("zenity")]
    [InlineData("kdialog")]
    public void The_dialog_program_gets_the_folder_as_an_argument_of_its_own_and_its_answer_is_the_path_chosen(string program)
    {
        var arguments = Path.Combine(bin, "arguments");
        StandIn(program, $"printf '%s\\n' \"$@\" > '{arguments}'\necho '/home/ann/Pictures/my cat.png'\n");
        // A folder name that a shell would run, and one with the dialog's own option syntax in it.
        const string folder = "/home/ann/$(touch pwned); echo 'x' --title=evil";

        var dialog = HelperFileDialog.Find(OS.Linux, bin)!;
        var chosen = dialog.ChoosePicture("Choose a picture", folder);

        Assert.Equal("/home/ann/Pictures/my cat.png", chosen);
        var passed = File.ReadAllLines(arguments);
        Assert.Contains(passed, a => a.Contains(folder, StringComparison.Ordinal));
        Assert.Contains(passed, a => a.Contains("Choose a picture", StringComparison.Ordinal));
        Assert.Contains(passed, a => a.Contains("*.png", StringComparison.Ordinal) && a.Contains("*.svg", StringComparison.Ordinal));
        // Where a shell that read the folder's name would have run its command.
#pragma warning disable RS0030
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
#pragma warning restore RS0030
    }

    [Theory]
    [InlineData("exit 1", null)]
    [InlineData("echo 'Pictures/relative.png'", null)]
    [InlineData("echo '/a.png'; exit 3", null)]
    [InlineData("printf '/first.png\\n/second.png\\n'", "/first.png")]
    public void A_cancel_or_an_answer_that_is_no_whole_path_chooses_nothing(string answer, string? chosen)
    {
        StandIn("zenity", answer + "\n");

        Assert.Equal(chosen, HelperFileDialog.Find(OS.Linux, bin)!.ChoosePicture("Choose a picture", "/tmp"));
    }

    [Fact]
    public void Zenity_comes_before_kdialog_and_with_neither_there_is_no_dialog()
    {
        Assert.Null(HelperFileDialog.Find(OS.Linux, bin));
        Assert.Null(HelperFileDialog.Find(OS.Linux, null));
        StandIn("kdialog", "");
        Assert.EndsWith("kdialog", HelperFileDialog.Find(OS.Linux, bin)!.Program);
        StandIn("zenity", "");
        Assert.EndsWith("zenity", HelperFileDialog.Find(OS.Linux, $"relative:{bin}")!.Program);
        Assert.Null(HelperFileDialog.Find(OS.MacOS, bin));
        Assert.IsType<WindowsFileDialog>(new DesktopPlatform(OS.Windows, _ => bin, _ => "").FileDialog());
    }

    private void StandIn(string program, string body)
    {
        var path = Path.Combine(bin, program);
        File.WriteAllText(path, "#!/bin/sh\n" + body);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}

using Brushfling.Game.Utilities;

namespace Brushfling.Game.Tests.Utilities;

/// <summary>A path as a player types or pastes it, from a file manager, a terminal or another program, is the file they meant.</summary>
public sealed class TypedPathTests
{
    private const string Pictures = "/home/me/Pictures";

    [Theory]
    // what was written or pasted, the file it names
    [InlineData("/home/me/My Pictures/cat.png", "/home/me/My Pictures/cat.png")]
    [InlineData("  /home/me/My Pictures/cat.png \n", "/home/me/My Pictures/cat.png")]
    [InlineData("\"/home/me/My Pictures/cat.png\"", "/home/me/My Pictures/cat.png")]
    [InlineData("'/home/me/My Pictures/cat.png' ", "/home/me/My Pictures/cat.png")]
    [InlineData("file:///home/me/My%20Pictures/cat.png", "/home/me/My Pictures/cat.png")]
    [InlineData("file://localhost/home/me/My%20Pictures/cat.png", "/home/me/My Pictures/cat.png")]
    [InlineData("file:///home/me/%C3%89t%C3%A9/ch%C3%A2teau%20%E7%8C%AB.png", "/home/me/Été/château 猫.png")]
    [InlineData("/home/me/Été/château 猫.png", "/home/me/Été/château 猫.png")]
    [InlineData("'file:///home/me/100%25%20cat.png'", "/home/me/100% cat.png")]
    // A file manager's copy: its kind of clipboard and what it does first, then the file's address.
    [InlineData("x-special/nautilus-clipboard\ncopy\nfile:///home/me/My%20Pictures/cat.png\n", "/home/me/My Pictures/cat.png")]
    [InlineData("copy\nfile:///home/me/My%20Pictures/cat.png", "/home/me/My Pictures/cat.png")]
    // A terminal's way of writing a space.
    [InlineData("/home/me/My\\ Pictures/cat\\ \\(1\\).png", "/home/me/My Pictures/cat (1).png")]
    [InlineData("cat.png", "/home/me/Pictures/cat.png")]
    public void A_written_or_pasted_path_is_the_file_it_names(string written, string file)
    {
        Skip.IfNot(Path.DirectorySeparatorChar == '/', "the paths of this table are a Unix desktop's");
        Assert.Equal(file, TypedPath.Resolve(TypedPath.FromPaste(written), Pictures));
    }
}

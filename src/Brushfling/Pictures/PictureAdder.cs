using Brushfling.Game.Content;
using Brushfling.Game.Lab;
using Brushfling.Game.Pictures;
using Brushfling.Game.Progress;
using Brushfling.Lab;
using Brushfling.LevelKit;

namespace Brushfling.Pictures;

/// <summary>
/// Adds the picture the command line named (headless), tuned by the picture lab in worker processes,
/// and tells the user plainly what became of it: one line on standard output naming the picture's
/// place on the "My pictures" wall, or why it was not added on standard error (the log keeps both).
/// </summary>
internal static class PictureAdder
{
    public const int Added = 0;
    public const int NotWritten = 1;
    public const int Refused = 2;

    /// <param name="otherGame">Another game holds the data folder: it keeps its own list of pictures and would write over this one's.</param>
    /// <returns>The exit code: <see cref="Added"/>, <see cref="Refused"/> (the picture cannot be a level, nothing written) or <see cref="NotWritten"/>.</returns>
    public static int Add(LevelCatalog catalog, PictureRequest request, bool otherGame)
    {
        var file = Path.GetFileName(request.Path);
        if (otherGame)
            return Refuse($"{file} was not added: another Brushfling is running on this data folder. Drop the picture on its window, or close it and add the picture again.");
        if (PictureStore.WhyNoAdd is { } why) return Refuse($"{file} was not added: {why}");
        try
        {
            using var draft = PictureDraft.Read(request.Path, catalog.CanvasSize);
            if (request.Shape is not null || request.Threshold is not null)
            {
                var kind = request.Shape ?? draft.Kind;
                draft.Shape(kind, request.Threshold ?? draft.SuggestedThreshold(kind));
            }
            if (draft.Problem is { } problem) return Refuse(CannotBecomeALevel(file, problem));
            if (PictureAdding.Add(catalog, draft, PictureLabWorkers.Using(LevelLab.SelfStart)) is not { } entry)
                return Fail($"{file} was not added: its files could not be written to the data folder.");
            var line = $"{file} became \"{entry.level.levelName}\", picture {PictureStore.LevelNumOf(entry) - PictureStore.FirstLevelNum + 1} on the \"My pictures\" wall.";
            Console.Out.WriteLine(line);
            Brushfling.Engine.Log.Info(line);
            return Added;
        }
        catch (PictureRefusedException e)
        {
            return Refuse(CannotBecomeALevel(file, e.Message));
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or InvalidDataException or System.ComponentModel.Win32Exception)
        {
            return Fail($"{file} was not added: how many brushes it needs could not be worked out ({e.Message}).");
        }
    }

    private static string CannotBecomeALevel(string file, string problem) => PictureRefusedException.CannotBecomeALevel($"The picture {file}", problem);

    // The console shows warnings and errors on standard error; the log file keeps them too.
    private static int Refuse(string line)
    {
        Brushfling.Engine.Log.Warning(line);
        return Refused;
    }

    private static int Fail(string line)
    {
        Brushfling.Engine.Log.Error(line);
        return NotWritten;
    }
}

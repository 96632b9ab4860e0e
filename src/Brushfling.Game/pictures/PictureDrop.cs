namespace Brushfling.Game.Pictures;

/// <summary>
/// A picture file dropped on the window opens the preview card on the wall (the first, when several
/// come at once); so does a picture the command line named, once the wall shows.
/// </summary>
public sealed class PictureDrop : Component
{
    private static string? asked { get => Run.asked; set => Run.asked = value; }

    public PicturePreview preview = null!;

    /// <summary>Opens the preview on this picture at the next wall, as if it had been dropped there.</summary>
    public static void Ask(string path) => asked = path;

    protected override void EveryFrame()
    {
        var dropped = Host.Input.DroppedFiles.Count > 0 ? Host.Input.DroppedFiles[0] : asked;
        asked = null;
        if (dropped is not null) preview.Open(dropped);
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public string? asked;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}

using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Architecture;

/// <summary>
/// The game's folders in two kinds: the nine subsystems with the stand-ins for the outside
/// services, which call each other as the game is written, and the game's additions on top of
/// them (the scene builders, the code that reads the shipped data, the player's pictures, the
/// options screen, input by keys and gamepads, the bot and the lab). An addition may use any
/// subsystem; no subsystem uses an addition, so an addition can change, or go, without a
/// subsystem knowing. A file's namespace is its folder's (the build checks that).
/// </summary>
public sealed class FolderDirectionTests
{
    private static readonly string[] Subsystems = ["Core", "Play", "Outcome", "Progress", "Gallery", "Flow", "Audio", "Utilities", "Events", "Services"];
    private static readonly string[] Additions = ["Builders", "Content", "Pictures", "Options", "Input", "Autoplay", "Lab"];

    private static readonly IReadOnlyList<TypeReferences.Reference> References = TypeReferences.Read(typeof(SaveLoad).Assembly.Location);

    private static string? Folder(string ns) => ns.StartsWith("Brushfling.Game.", StringComparison.Ordinal) ? ns["Brushfling.Game.".Length..] : null;

    [Fact]
    public void No_subsystem_uses_an_addition()
    {
        var against = References
            .Where(r => Subsystems.Contains(Folder(r.FromNamespace)) && Additions.Contains(Folder(r.ToNamespace)))
            .Select(r => $"{r.FromNamespace}.{r.From} uses {r.ToNamespace}.{r.To}").Order().ToList();
        Assert.True(against.Count == 0, string.Join('\n', against));
    }

    [Fact]
    public void Every_folder_of_the_game_is_a_subsystem_or_an_addition()
    {
        var folders = typeof(SaveLoad).Assembly.GetTypes().Select(t => t.Namespace).OfType<string>().Select(Folder).OfType<string>().Distinct();
        Assert.Empty(folders.Except(Subsystems).Except(Additions));
        // The reader sees what the game uses: the builders build the slingshot, the quit dialog asks its builder who takes the back key.
        Assert.Contains(References, r => r.From == "SlingshotBuilder" && r.To == "Slingshot");
        Assert.Contains(References, r => r.From == "QuitDialogBuilder" && r.To == "PicturePreview");
    }
}

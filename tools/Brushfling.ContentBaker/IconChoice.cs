namespace Brushfling.ContentBaker;

/// <summary>One icon of the set picked as a level's stencil, with the name the player sees.</summary>
public sealed record IconChoice(string IconName, string LevelName)
{
    /// <summary>File-safe stencil name: the level name lowercased, anything outside [a-z0-9] turned into '_'.</summary>
    public string StencilName
    {
        get
        {
            var chars = LevelName.ToLowerInvariant().Select(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') ? c : '_');
            return string.Join("_", new string(chars.ToArray()).Split('_', StringSplitOptions.RemoveEmptyEntries));
        }
    }
}

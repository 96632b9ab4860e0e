using System.Text.Json;

namespace Brushfling.Notices;

/// <summary>
/// What a published game is made of: every file inside its single-file executable and every file beside
/// it, each traced to the library in the bundled deps.json that brought it. The executable's own host is
/// the .NET runtime's. Folders beside the executable (the content, the desktop files) are the game's own
/// and are not looked into; <see cref="Unattributed"/> lists the files no library claims.
/// </summary>
public sealed class PublishedGame
{
    /// <summary>Files beside the executable that the release itself writes (the game's licence and these notices).</summary>
    public static readonly string[] ReleaseFiles = ["LICENSE", "THIRD-PARTY-NOTICES.txt"];

    private PublishedGame(IReadOnlyList<BundledComponent> components, IReadOnlyList<string> unattributed)
    {
        Components = components;
        Unattributed = unattributed;
    }

    public IReadOnlyList<BundledComponent> Components { get; }

    public IReadOnlyList<string> Unattributed { get; }

    /// <summary>The files of a published game, from its executable; every bundled file is named by its path in the bundle, the others by their name.</summary>
    public static IReadOnlyList<string> Files(string executable, SingleFileBundle bundle)
    {
        var inside = bundle.Entries
            .Where(entry => entry.Kind is not (SingleFileBundle.Kind.DepsJson or SingleFileBundle.Kind.RuntimeConfigJson))
            .Select(entry => entry.Path);
        var beside = Directory.GetFiles(Path.GetDirectoryName(Path.GetFullPath(executable))!)
            .Select(Path.GetFileName)
            .OfType<string>()
            .Where(name => !ReleaseFiles.Contains(name));
        return [.. inside.Concat(beside).Order(StringComparer.Ordinal)];
    }

    public static PublishedGame Read(string executable)
    {
        var bundle = SingleFileBundle.Read(executable) ?? throw new InvalidDataException($"{executable} is not a single-file .NET executable.");
        var deps = bundle.DepsJson() ?? throw new InvalidDataException($"{executable} carries no deps.json.");
        var libraries = Libraries(deps);
        var host = Path.GetFileName(executable);
        var owners = new Dictionary<string, (string Name, string Version, string Kind)>(StringComparer.Ordinal);
        var native = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (library, assets) in libraries)
            foreach (var (asset, isNative) in assets)
            {
                owners.TryAdd(asset, library);
                if (isNative) native.Add(asset);
            }
        if (libraries.Select(pair => pair.Library).FirstOrDefault(library => library.Kind == "runtimepack") is { Name: not null } runtime)
            owners[host] = runtime;

        var claimed = new Dictionary<(string, string, string), List<string>>();
        var unattributed = new List<string>();
        foreach (var file in Files(executable, bundle))
        {
            if (!owners.TryGetValue(file, out var owner))
            {
                unattributed.Add(file);
                continue;
            }
            if (!claimed.TryGetValue(owner, out var files)) claimed[owner] = files = [];
            files.Add(file);
        }
        var components = claimed
            .Select(pair => new BundledComponent(pair.Key.Item1, pair.Key.Item2, pair.Key.Item3, pair.Value, pair.Value.Any(native.Contains)))
            .OrderBy(component => component.IsRuntime ? 0 : 1)
            .ThenBy(component => component.Name, StringComparer.OrdinalIgnoreCase)
            .ToList();
        return new PublishedGame(components, unattributed);
    }

    /// <summary>
    /// Every library of deps.json's target for the system, with the files it brings: its assemblies and native
    /// libraries by file name, its satellite assemblies by culture folder and name, as the bundle names them.
    /// </summary>
    private static List<((string Name, string Version, string Kind) Library, List<(string File, bool Native)> Assets)> Libraries(string depsJson)
    {
        using var document = JsonDocument.Parse(depsJson);
        var root = document.RootElement;
        var targets = root.GetProperty("targets").EnumerateObject().ToList();
        var target = targets.FirstOrDefault(t => t.Name.Contains('/')) is { Value.ValueKind: JsonValueKind.Object } specific ? specific : targets.Single();
        var kinds = root.GetProperty("libraries").EnumerateObject().ToDictionary(library => library.Name, library => library.Value.GetProperty("type").GetString() ?? "");
        var found = new List<((string, string, string), List<(string, bool)>)>();
        foreach (var library in target.Value.EnumerateObject())
        {
            var slash = library.Name.LastIndexOf('/');
            var kind = kinds.GetValueOrDefault(library.Name, "");
            var name = library.Name[..slash];
            if (kind == "runtimepack" && name.StartsWith("runtimepack.", StringComparison.Ordinal)) name = name["runtimepack.".Length..];
            var assets = new List<(string, bool)>();
            foreach (var group in new[] { "runtime", "native" })
                if (library.Value.TryGetProperty(group, out var files))
                    assets.AddRange(files.EnumerateObject().Select(file => (Path.GetFileName(file.Name), group == "native")));
            if (library.Value.TryGetProperty("resources", out var resources))
                foreach (var resource in resources.EnumerateObject())
                    if (resource.Value.TryGetProperty("locale", out var locale))
                        assets.Add(($"{locale.GetString()}/{Path.GetFileName(resource.Name)}", false));
            found.Add(((name, library.Name[(slash + 1)..], kind), assets));
        }
        return found;
    }
}

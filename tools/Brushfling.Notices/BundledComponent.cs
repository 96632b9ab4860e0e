namespace Brushfling.Notices;

/// <summary>One library the published game carries, as its deps.json names it, with the files of it that are bundled or beside the executable.</summary>
/// <param name="Name">The package's id, or the runtime pack's name (without deps.json's "runtimepack." before it).</param>
/// <param name="Kind">"package" (from NuGet), "runtimepack" (the .NET runtime) or "project" (the game's own code).</param>
/// <param name="BringsNativeCode">Some of its files are native libraries (deps.json's native assets), not .NET assemblies.</param>
public sealed record BundledComponent(string Name, string Version, string Kind, IReadOnlyList<string> Files, bool BringsNativeCode)
{
    public bool IsGamesOwn => Kind == "project";

    public bool IsRuntime => Kind == "runtimepack";

    /// <summary>Its folder in the NuGet packages folder (a runtime pack is restored there like a package).</summary>
    public string PackageFolder(string packages) => Path.Combine(packages, Name.ToLowerInvariant(), Version.ToLowerInvariant());

    public string Title => IsRuntime ? $".NET runtime {Version} ({Name})" : $"{Name} {Version}";
}

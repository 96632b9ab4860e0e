using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Brushfling.Notices;

/// <summary>
/// Finds the licence texts of a bundled component, in this order: the licence and notice files the package
/// itself carries (LICENSE, THIRD-PARTY-NOTICES and the like, at its top); else the licence file its nuspec
/// names; else its nuspec's licence expression, each licence's text taken from <c>licenses/ID.txt</c> of the
/// project's notices folder, after the package's copyright line. A package that brings a native library
/// without a notices file of its own needs the project's notice for that version, <c>ID/VERSION.txt</c> in the
/// notices folder (what the library is built from, with its versions and licences), which is added after the
/// package's own texts; it is also added to any package that has one.
/// </summary>
public sealed partial class ComponentLicences(string packages, string notices)
{
    private static readonly string[] LicenceFileNames = ["LICENSE", "LICENCE", "COPYING", "NOTICE", "THIRD-PARTY-NOTICES", "ThirdPartyNotices"];

    /// <summary>Its texts; an <see cref="InvalidDataException"/> saying what is missing when it has none, or none for its native code.</summary>
    public IReadOnlyList<LicenceText> For(BundledComponent component)
    {
        var folder = component.PackageFolder(packages);
        if (!Directory.Exists(folder)) throw new InvalidDataException($"{component.Title}: the package is not in {packages}.");
        var texts = new List<LicenceText>();
        var own = Directory.GetFiles(folder).Where(IsLicenceFile).Order(StringComparer.OrdinalIgnoreCase).ToList();
        texts.AddRange(own.Select(file => new LicenceText(Path.GetFileName(file), Read(file))));
        if (texts.Count == 0) texts.AddRange(FromNuspec(component, folder));
        var authored = Path.Combine(notices, component.Name, $"{component.Version}.txt");
        if (File.Exists(authored)) texts.Add(new LicenceText($"{component.Name} {component.Version}: the native library", Read(authored)));
        else if (!component.IsRuntime && component.BringsNativeCode && !own.Any(file => Path.GetFileName(file).Contains("NOTICE", StringComparison.OrdinalIgnoreCase)))
            throw new InvalidDataException($"{component.Title} brings native code ({string.Join(", ", component.Files)}) with no notice of what it is built from: " +
                                           $"write {authored}.");
        if (texts.Count == 0) throw new InvalidDataException($"{component.Title}: no licence file and no licence in its nuspec.");
        return texts;
    }

    private static bool IsLicenceFile(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return LicenceFileNames.Any(known => name.Equals(known, StringComparison.OrdinalIgnoreCase)) &&
               Path.GetExtension(path).ToLowerInvariant() is "" or ".txt" or ".md";
    }

    private IEnumerable<LicenceText> FromNuspec(BundledComponent component, string folder)
    {
        var nuspec = Directory.GetFiles(folder, "*.nuspec").SingleOrDefault();
        if (nuspec is null) yield break;
        var metadata = XDocument.Load(nuspec).Root?.Elements().FirstOrDefault(element => element.Name.LocalName == "metadata");
        string? Value(string name) => metadata?.Elements().FirstOrDefault(element => element.Name.LocalName == name)?.Value.Trim();
        var licence = metadata?.Elements().FirstOrDefault(element => element.Name.LocalName == "license");
        if (licence is null) yield break;
        if ((string?)licence.Attribute("type") == "file")
        {
            yield return new LicenceText(licence.Value, Read(Path.Combine(folder, licence.Value)));
            yield break;
        }
        var copyright = Value("copyright") is { Length: > 0 } line ? line : $"Copyright (c) {Value("authors")}";
        foreach (var id in LicenceIds(licence.Value))
        {
            var text = Path.Combine(notices, "licenses", $"{id}.txt");
            if (!File.Exists(text)) throw new InvalidDataException($"{component.Title} is under {id}, whose text is not in {Path.GetDirectoryName(text)}.");
            yield return new LicenceText($"{id} (named by the package)", $"{copyright}\n\n{Read(text)}");
        }
    }

    /// <summary>The licences an SPDX expression names ("Unlicense OR MIT": both, since either may be the one a reader looks for).</summary>
    private static IEnumerable<string> LicenceIds(string expression) =>
        ExpressionWords().Matches(expression).Select(word => word.Value).Where(word => word is not ("AND" or "OR" or "WITH")).Distinct();

    private static string Read(string path) => File.ReadAllText(path).Replace("\r\n", "\n").Trim();

    [GeneratedRegex(@"[A-Za-z0-9.+-]+")]
    private static partial Regex ExpressionWords();
}

/*
 * Builds throwaway package and notices folders on disk and checks which licence texts
 * ComponentLicences gives for a component, or that it refuses one by throwing. xUnit makes a new
 * instance for each test case, so the constructor and Dispose give each case its own pair of
 * folders. A test first lays out packages with Package, then asks about a record from Component.
 * The two agree only through the package name and the version 1.2.3 written in both helpers, so
 * change these together.
 */
using Brushfling.Notices;

namespace Brushfling.Release.Tests;

/// <summary>Where the notices tool finds a bundled package's licence, and that it refuses a package it can give none.</summary>
public sealed class NoticesToolTests : IDisposable
{
    private readonly string packages = Directory.CreateTempSubdirectory("brushfling-packages-").FullName;
    private readonly string notices = Directory.CreateTempSubdirectory("brushfling-notices-").FullName;

    public NoticesToolTests()
    {
        Directory.CreateDirectory(Path.Combine(notices, "licenses"));
        File.WriteAllText(Path.Combine(notices, "licenses", "MIT.txt"), "MIT License\n\nPermission is hereby granted…");
    }

    public void Dispose()
    {
        Directory.Delete(packages, recursive: true);
        Directory.Delete(notices, recursive: true);
    }

    [Fact]
    public void A_package_gives_its_own_licence_files_else_its_nuspecs_licence_and_a_native_library_needs_a_notice_of_what_it_is_built_from()
    {
        // Own.Files has no licence in its nuspec and no notice, yet is asked for as native below:
        // its own files are enough.
        Package("Own.Files", files: ["LICENSE.txt", "THIRD-PARTY-NOTICES.txt"]);
        Package("Expression.Only", nuspecLicence: "MIT");
        // Native.Bare and Native.Noted differ only in the notice written for the second, so that
        // file alone decides between refusal and success.
        Package("Native.Bare", nuspecLicence: "MIT");
        Package("Native.Noted", nuspecLicence: "MIT");
        Directory.CreateDirectory(Path.Combine(notices, "Native.Noted"));
        File.WriteAllText(Path.Combine(notices, "Native.Noted", "1.2.3.txt"), "libnoted is built from these sources…");
        var licences = new ComponentLicences(packages, notices);

        Assert.Equal(["LICENSE.txt", "THIRD-PARTY-NOTICES.txt"], licences.For(Component("Own.Files", native: true)).Select(text => text.Source));
        var expression = Assert.Single(licences.For(Component("Expression.Only", native: false)));
        Assert.StartsWith("Copyright © Expression.Only's authors\n\nMIT License", expression.Text);
        // One text more than Expression.Only gives for the same nuspec licence: the notice is
        // added to it, not put in its place.
        Assert.Equal(2, licences.For(Component("Native.Noted", native: true)).Count);
        var refusal = Assert.Throws<InvalidDataException>(() => licences.For(Component("Native.Bare", native: true)));
        Assert.Contains(Path.Combine("Native.Bare", "1.2.3.txt"), refusal.Message);
    }

    /// <summary>
    /// Only MIT.txt is in the licenses folder, so Apache-2.0 is a known expression without a text;
    /// null leaves the licence element out of the nuspec.
    /// </summary>
    [Theory]
    [InlineData("Apache-2.0", "whose text is not in")]
    [InlineData(null, "no licence file and no licence in its nuspec")]
    public void A_package_without_a_licence_text_to_give_is_refused_by_name(string? nuspecLicence, string reason)
    {
        Package("No.Text", nuspecLicence: nuspecLicence);

        var refusal = Assert.Throws<InvalidDataException>(() => new ComponentLicences(packages, notices).For(Component("No.Text", native: false)));

        Assert.Contains("No.Text 1.2.3", refusal.Message);
        Assert.Contains(reason, refusal.Message);
    }

    private static BundledComponent Component(string name, bool native) => new(name, "1.2.3", "package", [native ? "libthing.so" : $"{name}.dll"], native);

    /// <summary>A package as NuGet unpacks it: its folder by lower-case id and version, its nuspec, and the given files at its top.</summary>
    private void Package(string id, string? nuspecLicence = null, string[]? files = null)
    {
        // Own.Files goes to own.files/1.2.3, while its notice folder keeps the id's own case.
        var folder = Directory.CreateDirectory(Path.Combine(packages, id.ToLowerInvariant(), "1.2.3")).FullName;
        var licence = nuspecLicence is null ? "" : $"<license type=\"expression\">{nuspecLicence}</license>";
        File.WriteAllText(Path.Combine(folder, $"{id.ToLowerInvariant()}.nuspec"),
            $"""<package xmlns="http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd"><metadata><id>{id}</id><authors>x</authors><copyright>Copyright © {id}'s authors</copyright>{licence}</metadata></package>""");
        foreach (var file in files ?? []) File.WriteAllText(Path.Combine(folder, file), $"{file} of {id}");
    }
}

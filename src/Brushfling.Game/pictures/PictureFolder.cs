using Brushfling.LevelKit;
using System.Globalization;

namespace Brushfling.Game.Pictures;

/// <summary>
/// What a folder of the player's holds for the picture browser: its folders, then its picture files
/// (by the names of the formats the game reads), each by name in the player's own order (numbers
/// as numbers, case aside). The folder is outside input: hidden and system entries are passed
/// over, entries that cannot be read are skipped, no more than <see cref="MaxScanned"/> entries are
/// looked at and <see cref="MaxItems"/> kept (a folder of a million files is read as far as that,
/// and said to be cut), and a folder that cannot be read is a <see cref="Problem"/>, never a throw.
/// Nothing is opened but the folder itself: a file that only looks like a picture is found out when
/// its thumbnail is read.
/// </summary>
public sealed record PictureFolder(string Path, IReadOnlyList<PictureFolder.Item> Items, bool Cut, Refusal? Trouble)
{
    /// <summary>Why the folder cannot be listed, in English; none when it was read.</summary>
    public string? Problem => Trouble?.Text;

    public const int MaxItems = 2000;
    public const int MaxScanned = 20_000;

    public static readonly string[] Extensions = [".png", ".jpg", ".jpeg", ".bmp", ".gif", ".webp", ".svg"];

    /// <summary>A folder or a picture file in it; <see cref="Name"/> as it may be shown (no control characters).</summary>
    public sealed record Item(string Name, string Path, bool IsFolder);

    public static PictureFolder Read(string path)
    {
        var options = new EnumerationOptions
        {
            IgnoreInaccessible = true,
            RecurseSubdirectories = false,
            ReturnSpecialDirectories = false,
            AttributesToSkip = FileAttributes.Hidden | FileAttributes.System,
        };
        var folders = new List<Item>();
        var pictures = new List<Item>();
        var cut = false;
        try
        {
            var scanned = 0;
            foreach (var entry in new DirectoryInfo(path).EnumerateFileSystemInfos("*", options))
            {
                if (++scanned > MaxScanned)
                {
                    cut = true;
                    break;
                }
                if (entry is DirectoryInfo) folders.Add(new(Shown(entry.Name), entry.FullName, IsFolder: true));
                else if (Extensions.Contains(System.IO.Path.GetExtension(entry.Name), StringComparer.OrdinalIgnoreCase))
                    pictures.Add(new(Shown(entry.Name), entry.FullName, IsFolder: false));
            }
        }
        catch (Exception e) when (e is DirectoryNotFoundException or FileNotFoundException)
        {
            return new(path, [], false, new Refusal("This folder is not there."));
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException or System.Security.SecurityException)
        {
            return new(path, [], false, new Refusal("This folder cannot be read ({why}).", ("why", e.Message)));
        }
        var items = folders.Order(ByName).Concat(pictures.Order(ByName)).ToList();
        if (items.Count > MaxItems)
        {
            items.RemoveRange(MaxItems, items.Count - MaxItems);
            cut = true;
        }
        return new(path, items, cut, null);
    }

    // In the player's own order of names (their language's, numbers by value), as the desktop shows a folder.
#pragma warning disable CA1309
    private static readonly IComparer<Item> ByName = Comparer<Item>.Create((a, b) =>
        string.Compare(a.Name, b.Name, CultureInfo.CurrentCulture, CompareOptions.IgnoreCase | CompareOptions.NumericOrdering));
#pragma warning restore CA1309

    private static string Shown(string name) => new(name.Where(c => !char.IsControl(c)).ToArray());
}

using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg;
using Svg.Model;
using Svg.Skia;

namespace Brushfling.LevelKit;

/// <summary>
/// An SVG drawn with the SVG library, from a file nobody vouches for. Before the library sees it, the
/// document is read with no DTD and no entities from outside, and refused when it refers to anything
/// outside itself (a file, an address, a style sheet: nothing of that is ever opened or fetched), nests
/// deeper than <see cref="MaxDepth"/>, or would draw more than <see cref="MaxDrawnElements"/> elements once
/// its references are followed (a drawing that uses itself, or uses a part a thousand times a thousand times),
/// or more than <see cref="MaxDrawnCoordinates"/> points of paths; once built, a drawing whose dashes are
/// too fine to draw in bounded time (<see cref="MaxDashWork"/>) is refused before any is drawn. Scripts, animation
/// and embedded web content are dropped: a stencil is only the drawing's shape.
/// </summary>
public sealed partial class SvgDrawing : IDisposable
{
    public const int MaxDepth = 64;
    public const int MaxElements = 50_000;
    public const long MaxDrawnElements = 200_000;

    /// <summary>The most coordinates of paths and shapes drawn, references followed: far beyond any drawing, and quick to fill at the canvas's size.</summary>
    public const long MaxDrawnCoordinates = 2_000_000;

    /// <summary>
    /// The most work the drawing's dashed strokes may take: each dash is a shape of its own to fill,
    /// and one much shorter than the stroke is wide overlaps its neighbours, so a dash counts as many
    /// times as the stroke is wider than its pattern. A tiny dash pattern on a long, wide stroke is
    /// refused; everyday dashes take a few thousandths of this.
    /// </summary>
    public const long MaxDashWork = 1_000_000;
    private const long MaxCharacters = 16L * 1024 * 1024;

    private static readonly HashSet<string> Dropped = ["script", "foreignObject", "animate", "animateMotion", "animateTransform", "set", "discard", "iframe", "audio", "video", "canvas"];

    private readonly SKSvg svg;

    private SvgDrawing(SKSvg svg, SKPicture picture)
    {
        this.svg = svg;
        Picture = picture;
    }

    public SKPicture Picture { get; }

    static SvgDrawing()
    {
        // The library's own defaults fetch images and elements from files and addresses; never here.
        SvgDocument.ResolveExternalImages = ExternalType.None;
        SvgDocument.ResolveExternalElements = ExternalType.None;
        SvgDocument.ResolveExternalXmlEntites = ExternalType.None;
        SvgDocument.DisableDtdProcessing = true;
    }

    /// <summary>Reads and draws the SVG; refuses (<see cref="PictureRefusedException"/>) what it cannot or must not draw.</summary>
    public static SvgDrawing Load(byte[] bytes, CancellationToken cancel = default)
    {
        CheckShape(bytes);
        cancel.ThrowIfCancellationRequested();
        var document = Read(bytes);
        CheckReferences(document);
        cancel.ThrowIfCancellationRequested();

        using var clean = new MemoryStream();
        document.Save(clean, SaveOptions.DisableFormatting);
        clean.Position = 0;
        var svg = new SKSvg();
        svg.Settings.EnableJavaScript = false;
        svg.Settings.EnableExternalJavaScript = false;
        var options = new SvgDocumentLoadOptions { ProcessingMode = SvgProcessingMode.SecureStatic, ExternalResources = SvgExternalResourcePolicy.Disabled };
        SKPicture? picture;
        try
        {
            picture = svg.Load(clean, new SvgParameters(null, null, null, options));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            svg.Dispose();
            throw new PictureRefusedException("cannot be drawn ({why})", ("why", e.Message));
        }
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            svg.Dispose();
            throw new PictureRefusedException("is an SVG that draws nothing");
        }
        try
        {
            cancel.ThrowIfCancellationRequested();
            if (svg.Model is { } model) CheckDashes(svg, model);
        }
        catch
        {
            svg.Dispose();
            throw;
        }
        return new SvgDrawing(svg, picture);
    }

    public void Dispose() => svg.Dispose();

    private static XmlReaderSettings ReaderSettings => new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        MaxCharactersFromEntities = 1024,
        MaxCharactersInDocument = MaxCharacters,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    // A streaming pass first, so a deep or huge document is refused before anything is built from it.
    private static void CheckShape(byte[] bytes)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), ReaderSettings);
            var elements = 0;
            var root = true;
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (root && reader.LocalName != "svg") throw new PictureRefusedException("is not an SVG drawing");
                root = false;
                if (reader.Depth >= MaxDepth) throw new PictureRefusedException("is an SVG nested more than {most} deep", ("most", MaxDepth));
                if (++elements > MaxElements) throw new PictureRefusedException("is an SVG of more than {most} elements", ("most", MaxElements));
            }
            if (root) throw new PictureRefusedException("is not an SVG drawing");
        }
        catch (XmlException e)
        {
            throw new PictureRefusedException("is not a readable SVG ({why})", ("why", e.Message));
        }
    }

    private static XDocument Read(byte[] bytes)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), ReaderSettings);
            var document = XDocument.Load(reader);
            document.DocumentType?.Remove();
            document.Descendants().Where(e => Dropped.Contains(e.Name.LocalName)).ToArray().Remove();
            foreach (var element in document.Descendants())
                element.Attributes().Where(a => a.Name.LocalName.StartsWith("on", StringComparison.OrdinalIgnoreCase)).ToArray().Remove();
            return document;
        }
        catch (XmlException e)
        {
            throw new PictureRefusedException("is not a readable SVG ({why})", ("why", e.Message));
        }
    }

    /// <summary>
    /// Every reference must stay inside the document ("#part", or data written into the file); the
    /// drawing with its references followed must stay small, and no part may use itself.
    /// </summary>
    private static void CheckReferences(XDocument document)
    {
        var elements = document.Descendants().ToArray();
        var byId = new Dictionary<string, XElement>();
        foreach (var element in elements)
            if (element.Attribute("id")?.Value is { Length: > 0 } id) byId.TryAdd(id, element);

        var uses = new Dictionary<XElement, List<XElement>>();
        foreach (var element in elements)
        {
            foreach (var attribute in element.Attributes())
                foreach (var target in Targets(attribute))
                    if (byId.TryGetValue(target, out var used))
                        (uses.TryGetValue(element, out var list) ? list : uses[element] = []).Add(used);
            if (element.Name.LocalName == "style") CheckStyleText(element.Value);
        }
        var (drawn, coordinates) = DrawnWork(document.Root!, uses);
        if (drawn > MaxDrawnElements)
            throw new PictureRefusedException("is an SVG that would draw more than {most} elements", ("most", MaxDrawnElements));
        if (coordinates > MaxDrawnCoordinates)
            throw new PictureRefusedException("is an SVG whose paths would draw more than {most} points", ("most", MaxDrawnCoordinates));
    }

    /// <summary>
    /// Refuses a drawing whose dashed strokes would take more than <see cref="MaxDashWork"/>: each
    /// stroke's length over its dash pattern's, measured in the drawing as the library built it
    /// (shapes, references and patterns followed) before a single dash is drawn.
    /// </summary>
    private static void CheckDashes(SKSvg svg, ShimSkiaSharp.SKPicture model)
    {
        var work = 0.0;
        var pictures = new Stack<ShimSkiaSharp.SKPicture>([model]);
        var seen = new HashSet<ShimSkiaSharp.SKPicture>(ReferenceEqualityComparer.Instance);
        while (pictures.Count > 0)
        {
            var picture = pictures.Pop();
            if (!seen.Add(picture) || picture.Commands is null) continue;
            foreach (var command in picture.Commands)
            {
                if (command is ShimSkiaSharp.DrawPictureCanvasCommand { Picture: { } inner }) pictures.Push(inner);
                if (command is not ShimSkiaSharp.DrawPathCanvasCommand { Path: { } path, Paint: { } paint }) continue;
                if (paint.Shader is ShimSkiaSharp.PictureShader { Src: { } pattern }) pictures.Push(pattern);
                if (paint.PathEffect is not ShimSkiaSharp.DashPathEffect { Intervals: { Length: > 0 } intervals }) continue;
                var period = intervals.Sum(i => Math.Abs((double)i));
                using var drawn = svg.SkiaModel.ToSKPath(path);
                work += period > 0 ? Length(drawn) / period * intervals.Length / 2 * Math.Max(1, paint.StrokeWidth / period) : double.PositiveInfinity;
                if (work > MaxDashWork) throw new PictureRefusedException("is an SVG with dashes too fine to draw");
            }
        }
    }

    private static double Length(SKPath path)
    {
        using var measure = new SKPathMeasure(path, forceClosed: false);
        var length = 0.0;
        do length += measure.Length;
        while (measure.NextContour());
        return length;
    }

    // The ids an attribute refers to; refuses a reference to anything outside the document.
    private static IEnumerable<string> Targets(XAttribute attribute)
    {
        var value = attribute.Value.Trim();
        if (attribute.Name.LocalName == "href")
        {
            if (value.StartsWith('#')) return [value[1..]];
            if (value.StartsWith("data:", StringComparison.OrdinalIgnoreCase)) return [];
            throw OutsideReference(value);
        }
        if (attribute.Name.LocalName == "style") CheckStyleText(value);
        var targets = new List<string>();
        foreach (Match url in UrlPattern().Matches(value))
        {
            var inside = url.Groups[1].Value.Trim().Trim('"', '\'').Trim();
            if (inside.StartsWith("data:", StringComparison.OrdinalIgnoreCase)) continue;
            if (!inside.StartsWith('#')) throw OutsideReference(inside);
            targets.Add(inside[1..]);
        }
        return targets;
    }

    private static void CheckStyleText(string css)
    {
        if (css.Contains("@import", StringComparison.OrdinalIgnoreCase)) throw OutsideReference("a style sheet (@import)");
        foreach (Match url in UrlPattern().Matches(css))
        {
            var inside = url.Groups[1].Value.Trim().Trim('"', '\'').Trim();
            if (!inside.StartsWith('#') && !inside.StartsWith("data:", StringComparison.OrdinalIgnoreCase)) throw OutsideReference(inside);
        }
    }

    private static PictureRefusedException OutsideReference(string what)
    {
        var shown = what.Length > 60 ? what[..60] + "…" : what;
        return new PictureRefusedException("is an SVG that refers to something outside it ({what}); the game never opens or fetches such things", ("what", shown));
    }

    /// <summary>How many elements drawing <paramref name="root"/> touches, and how many coordinates of their paths and shapes, with every use followed; refuses a part that uses itself.</summary>
    private static (long Elements, long Coordinates) DrawnWork(XElement root, Dictionary<XElement, List<XElement>> uses)
    {
        var total = new Dictionary<XElement, (long Elements, long Coordinates)>();
        var open = new HashSet<XElement>();
        var stack = new Stack<(XElement Element, bool Expanded)>();
        stack.Push((root, false));
        while (stack.Count > 0)
        {
            var (element, expanded) = stack.Pop();
            IEnumerable<XElement> parts = uses.TryGetValue(element, out var used) ? element.Elements().Concat(used) : element.Elements();
            if (!expanded)
            {
                if (total.ContainsKey(element)) continue;
                if (!open.Add(element)) throw new PictureRefusedException("is an SVG that uses itself, without end");
                stack.Push((element, true));
                foreach (var part in parts)
                {
                    if (open.Contains(part)) throw new PictureRefusedException("is an SVG that uses itself, without end");
                    if (!total.ContainsKey(part)) stack.Push((part, false));
                }
                continue;
            }
            open.Remove(element);
            var sum = (Elements: 1L, Coordinates: Coordinates(element));
            foreach (var part in parts)
                sum = (Math.Min(sum.Elements + total[part].Elements, MaxDrawnElements + 1), Math.Min(sum.Coordinates + total[part].Coordinates, MaxDrawnCoordinates + 1));
            total[element] = sum;
        }
        return total[root];
    }

    // The numbers of an element's path data and point lists, each a coordinate to draw.
    private static long Coordinates(XElement element)
    {
        var count = 0L;
        foreach (var name in new[] { "d", "points" })
            if (element.Attribute(name)?.Value is { } value) count += NumberPattern().Count(value);
        return count;
    }

    [GeneratedRegex(@"url\s*\(([^)]*)\)", RegexOptions.IgnoreCase)]
    private static partial Regex UrlPattern();

    [GeneratedRegex(@"[0-9]+", RegexOptions.CultureInvariant)]
    private static partial Regex NumberPattern();
}

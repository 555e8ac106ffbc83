/*
 * Cuts an SVG sheet into sprites and rasterises each one. Render decides whether the root is a
 * single sprite or a sheet of them, and Draw turns one element into pixels with its pivot and
 * border. Numbers reads the numeric attributes for Draw. Faults carry the position of the element
 * concerned, which is available because the sheet is parsed with line information.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Tarnholm.Bakery;

/// <summary>One drawing of a sheet: premultiplied RGBA, top row first, at <paramref name="Scale"/> pixels to the unit.</summary>
public sealed record SvgPicture(string Name, int Line, int Width, int Height, byte[] Rgba, float Scale, Vector2 Pivot, Vector4 Border);

/// <summary>
/// An SVG file whose child <c>svg</c> elements are sprites, named by their ids and sharing the file's <c>defs</c>.
/// A file without such children is one sprite.
/// </summary>
public static class SvgSheet
{
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    /// <exception cref="XmlException">The sheet is malformed.</exception>
    public static List<SvgPicture> Render(string sheet, string fileName)
    {
        XElement root = XDocument.Parse(sheet, LoadOptions.SetLineInfo).Root!;
        // Only direct children count as sprites; an svg nested deeper remains part of its sprite's
        // drawing.
        return root.Element(Svg + "svg") is null
            ? [Draw(fileName, root, [])]
            : [.. root.Elements(Svg + "svg").Select(drawing => Draw((string?)drawing.Attribute("id") ?? throw Fault(drawing, "the sprite has no id"), drawing, root.Elements(Svg + "defs")))];
    }

    private static SvgPicture Draw(string name, XElement drawing, IEnumerable<XElement> shared)
    {
        float scale = Numbers(drawing, "data-scale", 1, 1)[0];
        // Pixel sizes are cut to whole numbers: 24 units at scale 1.5 give 36. A missing attribute
        // reads as 0 and is refused below.
        int width = (int)(Numbers(drawing, "width", 1, 0)[0] * scale);
        int height = (int)(Numbers(drawing, "height", 1, 0)[0] * scale);
        if (width <= 0 || height <= 0)
            throw Fault(drawing, "the sprite needs a width and a height");

        // Working on a copy leaves the sheet intact. The shared definitions already have a parent,
        // so adding them clones them and they remain available to the next sprite.
        var document = new XElement(drawing);
        document.AddFirst(shared);
        // The position on the sheet would push the drawing out of its own bitmap, which starts at
        // zero.
        document.Attribute("x")?.Remove();
        document.Attribute("y")?.Remove();
        using var svg = new SKSvg();
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        // The bitmap is already sized in scaled pixels, so the drawing has to grow by the same
        // factor.
        canvas.Scale(scale);
        canvas.DrawPicture(svg.FromSvg(document.ToString()) ?? throw Fault(drawing, "the sprite cannot be drawn"));
        return new SvgPicture(
            name, ((IXmlLineInfo)drawing).LineNumber, width, height, bitmap.Bytes, scale,
            new Vector2(Numbers(drawing, "data-pivot", 2, 0.5f)), new Vector4(Numbers(drawing, "data-border", 4, 0)));
    }

    /// <summary>One number stands for all of them.</summary>
    private static float[] Numbers(XElement element, string attribute, int count, float fallback)
    {
        float[] numbers = element.Attribute(attribute)?.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(part => float.TryParse(part, CultureInfo.InvariantCulture, out float number) ? number : throw Fault(element, $"{attribute} must be numbers"))
            .ToArray() ?? [fallback];
        // The fallback passes through here too, so a missing pivot becomes 0.5 on both axes. An
        // empty attribute yields no numbers and is a fault.
        return numbers.Length == 1 ? [.. Enumerable.Repeat(numbers[0], count)]
            : numbers.Length == count ? numbers
            : throw Fault(element, $"{attribute} takes 1 or {count} numbers");
    }

    private static XmlException Fault(IXmlLineInfo place, string reason) => new(reason, null, place.LineNumber, place.LinePosition);
}

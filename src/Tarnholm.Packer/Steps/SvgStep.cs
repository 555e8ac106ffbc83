/*
 * Renders each SVG sheet into pictures and adds them as sprites. Theme variables are replaced in
 * the sheet's text before it is parsed, so they can stand anywhere in the markup. An XML error is
 * rethrown as a content error with the file and line.
 */
using System.Xml;
using Tarnholm.Bakery;

namespace Tarnholm.Packer;

/// <summary>SVG sheets under art/sprites/BUNDLE become sprites of that bundle.</summary>
internal static class SvgStep
{
    private const string Folder = "art/sprites";

    public static void Run(ContentPack pack) => pack.ForEachFile(Folder, "*.svg", file =>
    {
        string bundle = SourceTree.BundleOf(Folder, file);
        try
        {
            string sheet = Variables.Substitute(pack.Sources.ReadText(file), pack.Theme);
            foreach (SvgPicture picture in SvgSheet.Render(sheet, Path.GetFileNameWithoutExtension(file)))
            {
                // Border and density grow with the picture: at scale 2, a border of 8 becomes 16
                // and the pixels per unit double, so the size in units stays.
                var sprite = new SpriteSource(bundle, picture.Name, picture.Width, picture.Height, picture.Rgba)
                {
                    Pivot = picture.Pivot,
                    Border = picture.Border * picture.Scale,
                    PixelsPerUnit = Sprite.StandardPixelsPerUnit * picture.Scale,
                };
                pack.Attempt(() => pack.AddSprite(sprite, SourceTree.Origin(file, picture.Line)));
            }
        }
        catch (XmlException exception)
        {
            throw new ContentException(SourceTree.Origin(file, exception.LineNumber), exception.Message);
        }
    });
}

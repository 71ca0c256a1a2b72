/*
 * Turns one atlas line into a stored Atlas: a texture and a table of named rectangles on it. Pack
 * gives each image a cell, Describe lists the cells under their names and aliases, and Draw paints
 * them. Cells are in pixels from the top left, while the stored Y counts from the bottom, as the
 * texture's rows do. Layout and naming run on every import, outside the cached step, so both must
 * stay in agreement with what Draw paints.
 */
using SkiaSharp;
using Varnholt.UIKit;

namespace Varnholt.Packer;

/// <summary>Draws many named images and packs them, in rows, onto one texture.</summary>
internal sealed class AtlasImporter : Importer
{
    private const int SheetWidth = 2048;

    /// <summary>Each image's edge is repeated this far round it, so that filtering never mixes in a neighbour.</summary>
    private const int Bleed = 4;

    public override string Extension => ".atlas";

    public override object Import(ImportJob job)
    {
        var atlas = job.OnlyLine;
        if (atlas.Head != "atlas")
            throw atlas.Place.Error("an atlas starts with: atlas DENSITY");
        var density = atlas.Argument(0, "its pixels per unit");
        // Aliases take no room on the sheet, so they are kept from Pack. Any other line goes in,
        // and SizeOf rejects the heads it does not know.
        var (cells, height) = Pack(atlas.Children.FindAll(line => line.Head != "alias"), density.Integer());
        // Portraits are read before drawing because their text is part of the cache key below.
        var portraits = atlas
            .Children.Where(line => line.Head == "portrait")
            .ToDictionary(line => line, line => new Portrait(line, job));

        // The cache key has to name everything the pixels depend on: the atlas, its portraits, the
        // palette and the painter's revision. A new input to the drawing must join it, or old
        // pixels can be taken for current ones.
        return new StoredRecord(typeof(Atlas))
        {
            [nameof(Atlas.PixelsPerUnit)] = density.Number(),
            [nameof(Atlas.Images)] = Describe(atlas, cells, height, density.Number()),
            [nameof(Atlas.Texture)] = new TextureRecipe
            {
                Width = SheetWidth,
                Height = height,
                HasMipmaps = true,
                Pixels = job.Cached(
                    $"{atlas} {string.Join(' ', portraits.Values)} {job.Palette} {Painter.Revision}",
                    () => Draw(cells, height, Paint)
                ),
            },
        };

        // A portrait paints itself at the cell's pixel size. An ordinary image is written in
        // units, so its shapes are wrapped in a group that scales them by the density.
        SKBitmap Paint(Cell cell) =>
            portraits.TryGetValue(cell.Image, out var portrait)
                ? portrait.Paint(cell.Place.Size)
                : new Painter(job.Palette).Paint(cell.Place.Size, [Scaled(cell.Image, density)]);
    }

    /// <summary>
    /// Fills rows from left to right, each image with a margin on all sides. At density 2 a 100 by
    /// 50 image becomes 200 by 100 pixels and takes up 208 by 108; as the first cell it lies at
    /// 4,4, and the next one starts at x 212.
    /// </summary>
    private static (List<Cell> Cells, int Height) Pack(List<Line> images, int density)
    {
        var cells = new List<Cell>();
        var (x, top, bottom) = (0, 0, 0);
        // With the tallest first, a row's first image sets its height and the lower ones waste
        // little room. The sort is stable, so images of equal height keep their written order.
        foreach (var image in images.OrderByDescending(image => SizeOf(image).Height))
        {
            var (width, height) = (SizeOf(image).Width * density, SizeOf(image).Height * density);
            // Even an empty row could not hold such an image; the limit is 2040 pixels, since the
            // margins take 8.
            if (width + 2 * Bleed > SheetWidth)
                throw image.Place.Error("this image is too wide for an atlas");
            if (x + width + 2 * Bleed > SheetWidth)
                (x, top) = (0, bottom);
            cells.Add(new Cell(image, SKRectI.Create(x + Bleed, top + Bleed, width, height)));
            x += width + 2 * Bleed;
            bottom = Math.Max(bottom, top + height + 2 * Bleed);
        }
        // Rounds up to a power of two, such as 300 to 512. An atlas without images gets height 1,
        // so that the sheet still has a row.
        return (cells, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, bottom)));
    }

    private static SKSizeI SizeOf(Line image)
    {
        if (image.Head is not ("image" or "portrait"))
            throw image.Place.Error("expected: image WIDTH,HEIGHT NAME, or: alias NAME ORIGINAL");
        image.AllowOnly("border");
        return Painter.SizeOf(image);
    }

    private static List<AtlasImage> Describe(Line atlas, List<Cell> cells, int sheetHeight, float density)
    {
        // Images are added before aliases, so an alias may stand above its image. Aliases join the
        // same dictionary, so one may also name an earlier alias, and no name can be used twice.
        var cellsByName = new Dictionary<string, Cell>();
        foreach (var cell in cells)
            Add(cell.Image.Argument(1, "a name"), cell);
        foreach (var alias in atlas.Children.Where(line => line.Head == "alias"))
        {
            var original = alias.Argument(1, "the name of an image");
            Add(
                alias.Argument(0, "a name"),
                cellsByName.GetValueOrDefault(original.Text) ?? throw original.Expected("the name of an image")
            );
        }
        // Y is flipped: on a sheet 512 high, a cell from 4 to 104 gets Y 408. The border is
        // written in units and scaled to pixels by the density.
        return
        [
            .. cellsByName.Select(named => new AtlasImage
            {
                Name = named.Key,
                X = named.Value.Place.Left,
                Y = sheetHeight - named.Value.Place.Bottom,
                Width = named.Value.Place.Width,
                Height = named.Value.Place.Height,
                Border = named.Value.Image["border"] is { } border ? new Vector4(border.Numbers(4)) * density : default,
            }),
        ];

        void Add(Value name, Cell cell)
        {
            if (!cellsByName.TryAdd(name.Text, cell))
                throw name.Place.Error($"the atlas already has an image {name.Text}");
        }
    }

    private static Line Scaled(Line image, Value density) =>
        new("group", image.Place) { Fields = [new Field("scale", density)], Children = image.Children };

    private static byte[] Draw(List<Cell> cells, int height, Func<Cell, SKBitmap> paintCell)
    {
        using var sheet = new SKBitmap(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear();
        foreach (var cell in cells)
        {
            var place = cell.Place;
            using var bitmap = paintCell(cell);
            // The shader puts the bitmap at the cell and repeats its edge pixels beyond it.
            // Filling the inflated rectangle therefore draws the image and its margin in one step.
            using var shader = bitmap.ToShader(
                SKShaderTileMode.Clamp,
                SKShaderTileMode.Clamp,
                SKMatrix.CreateTranslation(place.Left, place.Top)
            );
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawRect(SKRectI.Inflate(place, Bleed, Bleed), paint);
        }
        return sheet.ToTexturePixels();
    }

    /// <summary>An image's lines and its pixels on the sheet, from the top left.</summary>
    private sealed record Cell(Line Image, SKRectI Place);
}

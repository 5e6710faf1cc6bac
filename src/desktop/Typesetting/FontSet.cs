using HarfBuzzSharp;
using SkiaSharp;
using BasketArcher.Platform;

namespace BasketArcher.Desktop.Typesetting;

/// <summary>One font of the set: HarfBuzz's view for shaping, Skia's for drawing the glyphs.</summary>
internal sealed class FontFace : IDisposable
{
    private readonly Blob blob;
    private readonly Face face;

    public FontFace(string name, string file)
    {
        Name = name;
        // A FIFO in the fonts folder would stop the start for ever; only a regular file is opened.
        if (BasketArcher.Platform.Files.FileStatus.WhyNotRegular(file) is { } notAFile) throw new InvalidDataException($"{file} cannot be used: {notAFile}");
        blob = Blob.FromFile(file);
        face = new Face(blob, 0);
        if (face.GlyphCount == 0) throw new InvalidDataException($"{file} holds no glyphs");
        Shaper = new Font(face);
        Shaper.SetFunctionsOpenType();
        UnitsPerEm = face.UnitsPerEm;
        Typeface = SKTypeface.FromFile(file) ?? throw new InvalidDataException($"Skia cannot read {file}");
        Shaper.TryGetHorizontalFontExtents(out var e);
        Ascent = e.Ascender / (float)UnitsPerEm;
        Descent = -e.Descender / (float)UnitsPerEm;
        LineGap = e.LineGap / (float)UnitsPerEm;
    }

    public string Name { get; }
    public Font Shaper { get; }
    public SKTypeface Typeface { get; }
    public int UnitsPerEm { get; }
    /// <summary>Above and below the baseline, and the gap between lines, in ems.</summary>
    public float Ascent { get; }
    public float Descent { get; }
    public float LineGap { get; }

    public bool Has(int codepoint) => Shaper.TryGetGlyph((uint)codepoint, out var g) && g != 0;

    public void Dispose()
    {
        Shaper.Dispose();
        face.Dispose();
        blob.Dispose();
        Typeface.Dispose();
    }
}

/// <summary>
/// The fonts text is set in: DejaVu Sans Bold for Latin and Cyrillic, then Noto Sans CJK cut down
/// to what each of Chinese, Japanese and Korean uses. A character takes the first font in the
/// language's order that has it, so a name in another script (the language button) still shows.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const string Latin = "DejaVuSans-Bold.ttf";
    public const string Chinese = "NotoSansCJKsc-Bold.subset.otf";
    public const string Japanese = "NotoSansCJKjp-Bold.subset.otf";
    public const string Korean = "NotoSansCJKkr-Bold.subset.otf";
    public static readonly string[] Files = [Latin, Chinese, Japanese, Korean];

    private readonly Dictionary<string, int[]> orders = new(StringComparer.Ordinal);

    private FontSet(List<FontFace> faces, int[] fileIndex)
    {
        Faces = faces;
        FileIndex = fileIndex;
    }

    public IReadOnlyList<FontFace> Faces { get; }
    /// <summary>For each of <see cref="Files"/>, its face's index, or -1 when it could not be loaded.</summary>
    private int[] FileIndex { get; }

    /// <summary>The fonts in <paramref name="folder"/>; one that is missing or damaged is left out and logged.</summary>
    public static FontSet Load(string folder, ILog log)
    {
        var faces = new List<FontFace>();
        var index = new int[Files.Length];
        for (var i = 0; i < Files.Length; i++)
        {
            index[i] = -1;
            var file = Path.Combine(folder, Files[i]);
            try
            {
                if (!File.Exists(file)) throw new FileNotFoundException("not there");
                faces.Add(new FontFace(Files[i], file));
                index[i] = faces.Count - 1;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                log.Error($"text: font {file} cannot be used ({e.Message}); its characters show as '?'");
            }
        }
        return new FontSet(faces, index);
    }

    /// <summary>The faces a language looks in, in order: Latin first, then its own CJK font, then the others.</summary>
    public int[] OrderFor(string language)
    {
        lock (orders)
        {
            if (orders.TryGetValue(language, out var o)) return o;
            var own = language.StartsWith("zh", StringComparison.Ordinal) ? Chinese : language == "ja" ? Japanese : language == "ko" ? Korean : null;
            var files = new List<string> { Latin };
            if (own != null) files.Add(own);
            files.AddRange(Files.Where(f => f != Latin && f != own));
            o = files.Select(f => FileIndex[Array.IndexOf(Files, f)]).Where(i => i >= 0).ToArray();
            orders[language] = o;
            return o;
        }
    }

    /// <summary>The first face in <paramref name="order"/> that has the character, or -1.</summary>
    public int FaceFor(int codepoint, int[] order)
    {
        foreach (var f in order)
            if (Faces[f].Has(codepoint)) return f;
        return -1;
    }

    public void Dispose()
    {
        foreach (var f in Faces) f.Dispose();
    }
}

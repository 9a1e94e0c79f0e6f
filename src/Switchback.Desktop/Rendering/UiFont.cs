using Raylib_cs;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>The UI's typeface: the shipped DejaVu Sans Bold (Latin and Latin-1 glyphs), or raylib's built-in font.</summary>
internal sealed class UiFont : IDisposable
{
    private const int BaseSize = 64;
    private const int FirstCodepoint = 32;
    private const int LastCodepoint = 383;
    private readonly bool _loaded;

    public UiFont()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "DejaVuSans-Bold.ttf");
        if (File.Exists(path))
        {
            var codepoints = new int[LastCodepoint - FirstCodepoint + 1];
            for (int i = 0; i < codepoints.Length; i++) codepoints[i] = FirstCodepoint + i;
            Font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            _loaded = Font.GlyphCount > 0;
        }
        if (_loaded)
        {
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
            DropGlyphImages(Font);
        }
        else
        {
            Log.Warning($"UI font '{path}' could not be loaded; using the built-in font.");
            Font = Raylib.GetFontDefault();
        }
    }

    public Font Font { get; }

    /// <summary>
    /// Drawing and measuring need only the atlas texture and each glyph's box and advance: the glyph bitmaps the
    /// atlas was packed from would be a second copy of the whole typeface, kept for nothing.
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            // Unloading the font frees each glyph's bitmap again: a null one is skipped.
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>Letter spacing in pixels for a font size.</summary>
    public float Spacing(float size) => _loaded ? 0f : size / 10f;

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadFont(Font);
    }
}

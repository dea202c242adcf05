using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>
/// Renders a painting routine into a texture. Render targets have no multisampling, so shapes are drawn
/// at up to 4x size and halved with bilinear filtering (an exact 2x2 average per pass) for smooth edges.
/// </summary>
internal static unsafe class SpriteBaker
{
    private const int MaxTargetSide = 4096;

    public static ArtTexture Bake(int width, int height, SpriteRecipe recipe)
    {
        if (PaintOnCpu(width, height, recipe) is { } picture)
        {
            return Upload(picture);
        }

        int factor = Supersample(width, height, recipe.MaxSupersample);
        RenderTexture2D target = Paint(width * factor, height * factor, factor, recipe.Paint, width, height);
        if (factor == 1 && recipe.Opaque)
        {
            return KeepTarget(target, width, height);
        }

        while (factor > 1)
        {
            factor /= 2;
            target = Halve(target, width * factor, height * factor);
        }

        return new ArtTexture(ToStraightTexture(target), new Rectangle(0f, 0f, width, height));
    }

    /// <summary>
    /// The sprite painted on the CPU when its recipe can be (null when it needs a render target). Touches
    /// no GL state, so it may run on any thread, before the window opens.
    /// </summary>
    public static CpuPicture? PaintOnCpu(int width, int height, SpriteRecipe recipe)
    {
        if (recipe.Picture is { } picture)
        {
            return picture(width, height);
        }

        if (recipe.Pixels is { } pixels)
        {
            return FromPixels(width, height, pixels);
        }

        return recipe.Surface is { } surfacePaint
            ? OnCpu(width, height, Supersample(width, height, recipe.MaxSupersample), surfacePaint)
            : null;
    }

    /// <summary>A CPU-painted sprite becomes a bilinear texture (on the GL thread, with the window open).</summary>
    public static ArtTexture Upload(CpuPicture picture)
    {
        Texture2D texture = ToTexture(picture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (picture.Grain is not { } tile)
        {
            return new ArtTexture(texture, new Rectangle(0f, 0f, picture.Width, picture.Height));
        }

        // A base stretched from its outer texels' centres: never filtered past its edges.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Texture2D grain = ToTexture(tile);
        Raylib.SetTextureFilter(grain, TextureFilter.Point);
        Raylib.SetTextureWrap(grain, TextureWrap.Repeat);
        return new ArtTexture(texture, new Rectangle(0.5f, 0.5f, picture.Width - 1, picture.Height - 1), grain);
    }

    private static Texture2D ToTexture(CpuPicture picture)
    {
        fixed (byte* data = picture.Rgba)
        {
            var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    // Where every pixel is fully covered, premultiplied and straight colours are the same, so the target's
    // colour texture is used as it stands (upside down, as render targets are) with no trip through the CPU:
    // that trip costs more than the painting for a window-sized table.
    private static ArtTexture KeepTarget(RenderTexture2D target, int width, int height)
    {
        // Frees the framebuffer and its depth buffer; the colour texture stays.
        Rlgl.UnloadFramebuffer(target.Id);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return new ArtTexture(target.Texture, new Rectangle(0f, 0f, width, -height));
    }

    // Opaque pixels set one by one, starting from black: a render target's first use costs a software
    // rasteriser more than setting the pixels of a window-sized sprite does.
    private static CpuPicture FromPixels(int width, int height, PixelPainter paint)
    {
        var rgba = new byte[width * height * 4];
        Span<Color> pixels = MemoryMarshal.Cast<byte, Color>(rgba.AsSpan());
        pixels.Fill(Color.Black);
        paint(pixels, width, height);
        return new CpuPicture(width, height, rgba);
    }

    // The picture the render-target path below would bake, painted and halved on the CPU.
    private static CpuPicture OnCpu(int width, int height, int factor, Action<IPaintSurface, float, float> paint)
    {
        var surface = new PixelSurface(width, height, factor);
        paint(surface, width, height);
        byte[] rgba = surface.Resolve();
        fixed (byte* data = rgba)
        {
            StraightAlpha.Convert(data, width, height);
        }

        return new CpuPicture(width, height, rgba);
    }

    private static int Supersample(int width, int height, int wanted)
    {
        int factor = 1;
        while (factor < wanted && Math.Max(width, height) * factor * 2 <= MaxTargetSide)
        {
            factor *= 2;
        }

        return factor;
    }

    private static RenderTexture2D Paint(int targetW, int targetH, int factor, Action<float, float> paint, int width, int height)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(targetW, targetH);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        BeginPremultipliedOver();
        Rlgl.PushMatrix();
        try
        {
            Rlgl.Scalef(factor, factor, 1f);
            paint(width, height);
        }
        finally
        {
            // Leave raylib drawing to the screen again even if a painter fails.
            Rlgl.PopMatrix();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }

        return target;
    }

    // Colour is weighted by source alpha while alpha itself accumulates as "over": the target ends up premultiplied,
    // which is the form that averages correctly when halved and is undone on the CPU at the end.
    private static void BeginPremultipliedOver()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static RenderTexture2D Halve(RenderTexture2D source, int width, int height)
    {
        Raylib.SetTextureFilter(source.Texture, TextureFilter.Bilinear);
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var from = new Rectangle(0f, 0f, source.Texture.Width, -source.Texture.Height);
        Raylib.DrawTexturePro(source.Texture, from, new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(source);
        return target;
    }

    private static Texture2D ToStraightTexture(RenderTexture2D target)
    {
        Image image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        StraightAlpha.Convert((byte*)image.Data, image.Width, image.Height);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}

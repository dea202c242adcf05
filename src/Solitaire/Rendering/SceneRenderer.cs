using System.Numerics;
using Raylib_cs;
using Solitaire.App.Art;
using Solitaire.App.Window;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace Solitaire.App.Rendering;

/// <summary>
/// Draws a scene through its main camera: the background over the whole window, then the table's
/// sprites far to near, the particles, and the UI in scene order, all inside the viewport.
/// </summary>
internal sealed class SceneRenderer
{
    /// <summary>Shown where the scene has no background (and before the first scene).</summary>
    public static readonly Color Felt = new(22, 86, 50, 255);

    private readonly ArtLibrary art;
    private readonly UiPainter ui;
    private readonly List<(ArtTexture Texture, Rectangle Dest, Color Tint)> sprites = new();
    private readonly List<UIElement> elements = new();

    public SceneRenderer(ArtLibrary art, Font font)
    {
        this.art = art;
        ui = new UiPainter(art, new TextPainter(font));
    }

    /// <summary>Drops the baked art so it is painted afresh at the new size (the window was resized).</summary>
    public void InvalidateArt() => art.Invalidate();

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing. Buttons show hover only while <paramref name="cursorInside"/>.</summary>
    public void Draw(Scene? scene, Viewport viewport, int windowWidth, int windowHeight, bool cursorInside)
    {
        // Everything is baked before anything is drawn: baking renders off-screen, which resets the
        // scissor and would otherwise land in the middle of the frame.
        ArtTexture? background = null;
        Color backgroundTint = default;
        var camera = scene == null ? null : UsableCamera(scene);
        var view = camera == null ? default : new ViewTransform(camera, viewport.Origin);
        sprites.Clear();
        elements.Clear();
        if (scene != null)
        {
            if (WorldDrawList.Background(scene) is { Sprite: { } bgSprite } bg)
            {
                background = art.Get(bgSprite.Key, Math.Max(1, windowWidth), Math.Max(1, windowHeight));
                backgroundTint = Colors.ToColor(bg.Tint, bg.Object.WorldOpacity);
            }
            if (camera != null)
            {
                CollectSprites(scene, view);
                foreach (var e in scene.FindAll<UIElement>())
                {
                    if (!UiPainter.IsVisible(e)) continue;
                    elements.Add(e);
                    ui.Prefetch(e, view);
                }
            }
        }

        Raylib.ClearBackground(Felt);
        background?.Draw(new Rectangle(0, 0, windowWidth, windowHeight), backgroundTint);
        if (scene == null || camera == null) return;

        var clip = viewport.Width < windowWidth || viewport.Height < windowHeight;
        if (clip) Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        foreach (var (texture, dest, tint) in sprites) texture.Draw(dest, tint);
        DrawParticles(scene, view);
        var pointer = scene.Host.Input;
        foreach (var e in elements) ui.Draw(e, view, pointer, cursorInside);
        if (clip) Raylib.EndScissorMode();
    }

    private static Camera? UsableCamera(Scene scene)
    {
        var camera = scene.MainCamera;
        if (camera == null || camera.IsDestroyed || camera.Object.Scene != scene) return null;
        return camera.PixelsPerUnit > 0f && float.IsFinite(camera.PixelsPerUnit) ? camera : null;
    }

    private void CollectSprites(Scene scene, in ViewTransform view)
    {
        foreach (var r in WorldDrawList.Collect(scene))
        {
            var opacity = r.Object.WorldOpacity;
            var squash = MathF.Abs(r.ScaleX);
            if (opacity <= 0f || r.Tint.A == 0 || squash <= 0f) continue;
            // Baked at the full face size whatever the squash, so a flipping card stays crisp.
            var full = view.PixelBox(r.Object.Position, r.Size);
            var texture = art.Get(r.Sprite!.Key, (int)full.Width, (int)full.Height);
            var dest = full;
            if (squash != 1f)
            {
                var width = full.Width * squash;
                dest = new Rectangle(full.X + (full.Width - width) / 2f, full.Y, width, full.Height);
            }
            sprites.Add((texture, dest, Colors.ToColor(r.Tint, opacity)));
        }
    }

    private static void DrawParticles(Scene scene, in ViewTransform view)
    {
        foreach (var burst in scene.FindAll<ParticleBurst>())
        {
            if (!burst.Enabled || burst.IsDestroyed || !burst.Object.ActiveInHierarchy || burst.Object.IsDestroyed) continue;
            var opacity = burst.Object.WorldOpacity;
            if (opacity <= 0f) continue;
            var origin = burst.Object.Position;
            foreach (var p in burst.Particles)
            {
                var centre = view.ToScreen(origin + new Vector3(p.Position, 0f));
                var side = p.Size * view.PixelsPerUnit;
                if (side < 0.5f) continue;
                Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, side, side), new Vector2(side / 2f), p.Spin * 360f,
                    Colors.ToColor(p.Color, opacity));
            }
        }
    }
}

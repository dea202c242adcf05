using System.Numerics;
using Raylib_cs;
using Solitaire.App.Art;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace Solitaire.App.Rendering;

/// <summary>
/// Draws a scene through its main camera: the background over the whole window, then the table's
/// sprites far to near, the particles, and the UI in scene order, all inside the viewport. A frame is
/// first composed into <see cref="DrawOp"/>s (which bakes any art still missing), then painted whole
/// or only inside given rectangles; the pixels inside are the same either way.
/// </summary>
internal sealed class SceneRenderer
{
    /// <summary>Shown where the scene has no background (and before the first scene).</summary>
    public static readonly Color Felt = new(22, 86, 50, 255);

    private readonly IArtSource art;
    private readonly UiPainter ui;

    // The camera mapping of the last composed frame; particles are drawn from their burst with it.
    private ViewTransform view;

    public SceneRenderer(IArtSource art, Font font)
    {
        this.art = art;
        ui = new UiPainter(art, new TextPainter(font));
    }

    /// <summary>Drops the baked art so it is painted afresh at the new size (the window was resized).</summary>
    public void InvalidateArt() => art.Invalidate();

    /// <summary>
    /// The ops of one frame into <paramref name="ops"/>, in painting order. Buttons show hover only while
    /// <paramref name="cursorInside"/>. Bakes art, which renders off-screen and resets the scissor, so
    /// call it before painting starts.
    /// </summary>
    public void Compose(Scene? scene, Viewport viewport, int windowWidth, int windowHeight, bool cursorInside, List<DrawOp> ops)
    {
        ops.Clear();
        if (scene == null) return;
        if (WorldDrawList.Background(scene) is { Sprite: { } bgSprite } bg)
        {
            var window = new Rectangle(0, 0, windowWidth, windowHeight);
            ops.Add(new DrawOp
            {
                Source = bg,
                Kind = DrawKind.Background,
                Bounds = new PixelRect(0, 0, windowWidth, windowHeight),
                Art = art.Get(bgSprite.Id, Math.Max(1, windowWidth), Math.Max(1, windowHeight)),
                Rect = window,
                Fill = Colors.ToColor(bg.Tint, bg.Object.WorldOpacity),
            });
        }
        var camera = UsableCamera(scene);
        if (camera == null) return;
        view = new ViewTransform(camera, viewport.Origin);
        CollectSprites(scene, view, ops);
        CollectParticles(scene, view, ops);
        var pointer = Host.Of(scene).Input;
        foreach (var e in scene.FindAll<UIElement>())
        {
            if (!UiPainter.IsVisible(e)) continue;
            if (ui.Look(e, view, pointer, cursorInside) is { } op) ops.Add(op);
        }
    }

    /// <summary>
    /// Paints <paramref name="ops"/>: everything when <paramref name="region"/> is null, else only the pixels
    /// inside it (under a scissor, skipping ops that cannot reach it). Call between BeginDrawing and the swap.
    /// </summary>
    public void Paint(IReadOnlyList<DrawOp> ops, Viewport viewport, int windowWidth, int windowHeight, PixelRect? region)
    {
        var window = new PixelRect(0, 0, windowWidth, windowHeight);
        var area = region?.Intersect(window) ?? window;
        if (area.IsEmpty) return;
        var scissored = region != null;
        if (scissored) Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
        Raylib.ClearBackground(Felt);
        var first = 0;
        for (; first < ops.Count && ops[first].Kind == DrawKind.Background; first++)
            ops[first].Art.Draw(ops[first].Rect, ops[first].Fill);

        // A window wider than the table shows only the background beside it.
        var inner = area.Intersect(new PixelRect(viewport.X, viewport.Y, viewport.Width, viewport.Height));
        var narrower = inner != area;
        if (first < ops.Count && !inner.IsEmpty)
        {
            if (narrower) Raylib.BeginScissorMode(inner.X, inner.Y, inner.Width, inner.Height);
            for (var i = first; i < ops.Count; i++)
            {
                var op = ops[i];
                if (scissored && !op.Bounds.Intersects(inner)) continue;
                switch (op.Kind)
                {
                    case DrawKind.Sprite: op.Art.Draw(op.Rect, op.Fill); break;
                    case DrawKind.Shadow: HeldShadow.Paint(op); break;
                    case DrawKind.Particles: DrawParticles((ParticleBurst)op.Source, op); break;
                    default: ui.Draw(op); break;
                }
            }
        }
        if (scissored || narrower) Raylib.EndScissorMode();
    }

    private static Camera? UsableCamera(Scene scene)
    {
        var camera = scene.MainCamera;
        if (camera == null || camera.IsDestroyed || camera.Object.Scene != scene) return null;
        return camera.PixelsPerUnit > 0f && float.IsFinite(camera.PixelsPerUnit) ? camera : null;
    }

    private void CollectSprites(Scene scene, in ViewTransform view, List<DrawOp> ops)
    {
        var shadowAt = -1;
        SceneObject? holder = null;
        var held = default(PixelRect);
        foreach (var r in WorldDrawList.Collect(scene))
        {
            var opacity = r.Object.WorldOpacity;
            var squash = MathF.Abs(r.ScaleX);
            if (opacity <= 0f || r.Tint.A == 0 || squash <= 0f) continue;
            // Baked at the full face size whatever the squash, so a flipping card stays crisp.
            var full = view.PixelBox(r.Object.Position, r.Size);
            var texture = art.Get(r.Sprite!.Id, (int)full.Width, (int)full.Height);
            var dest = full;
            if (squash != 1f)
            {
                var width = full.Width * squash;
                dest = new Rectangle(full.X + (full.Width - width) / 2f, full.Y, width, full.Height);
            }
            // Held cards are nearest the viewer, so they come last: their shadow goes in just before the first.
            if (WorldDrawList.Holder(r) is { } h && (holder == null || ReferenceEquals(h, holder)))
            {
                if (holder == null) shadowAt = ops.Count;
                holder = h;
                held = held.IsEmpty ? PixelRect.Covering(dest) : held.Union(PixelRect.Covering(dest));
            }
            ops.Add(new DrawOp
            {
                Source = r,
                Kind = DrawKind.Sprite,
                Bounds = PixelRect.Covering(dest),
                Art = texture,
                Rect = dest,
                Fill = Colors.ToColor(r.Tint, opacity),
            });
        }
        if (holder != null && !held.IsEmpty) ops.Insert(shadowAt, HeldShadow.Op(holder, held, view.PixelsPerUnit));
    }

    private static void CollectParticles(Scene scene, in ViewTransform view, List<DrawOp> ops)
    {
        foreach (var burst in scene.FindAll<ParticleBurst>())
        {
            if (!burst.Enabled || burst.IsDestroyed || !burst.Object.ActiveInHierarchy || burst.Object.IsDestroyed) continue;
            var opacity = burst.Object.WorldOpacity;
            if (opacity <= 0f) continue;
            var origin = burst.Object.Position;
            var bounds = default(PixelRect);
            foreach (var p in burst.Particles)
            {
                var centre = view.ToScreen(origin + new Vector3(p.Position, 0f));
                var side = p.Size * view.PixelsPerUnit;
                if (side < 0.5f) continue;
                // A spinning square reaches half its diagonal from the centre.
                var reach = side * 0.7072f;
                bounds = bounds.Union(PixelRect.Covering(new Rectangle(centre.X - reach, centre.Y - reach, 2f * reach, 2f * reach)));
            }
            ops.Add(new DrawOp
            {
                Source = burst,
                Kind = DrawKind.Particles,
                Bounds = bounds,
                At = view.ToScreen(origin),
                FontSize = view.PixelsPerUnit,
                Thickness = opacity,
                Stamp = burst.Age,
            });
        }
    }

    private void DrawParticles(ParticleBurst burst, in DrawOp op)
    {
        var opacity = op.Thickness;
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

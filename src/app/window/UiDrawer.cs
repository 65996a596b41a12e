using System.Numerics;
using Platform;
using Platform.UI;
using Raylib_cs;
using PColor = Platform.Color;
using PImage = Platform.UI.Image;

namespace App.Window;

/// <summary>
/// Draws a runtime's canvases over the 3D view, in their draw order: images from the sprite texture
/// (nine-sliced panels, circles, icons, bar and radial fills), texts, particle bursts; masks become
/// scissor rectangles. Local rectangle points go through each element's transform, so scaled and
/// rotated elements draw as they are.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    private readonly SpriteArt _art = new();
    private readonly TextDrawer _text;
    private readonly Vector2[] _fan = new Vector2[PImage.MaxFillPoints];
    private readonly List<Text> _sceneTexts = new();
    private Letterbox _view;
    private Matrix4x4 _m;
    private UiBox? _clip;
    private Platform.Cameras.Camera? _camera;

    public UiDrawer(FontSet fonts) => _text = new TextDrawer(fonts);

    /// <summary>
    /// Parses every text of the loaded scenes now, hidden ones included, so a text first shown mid-level finds its
    /// styled runs and their room made (each text keeps them while its content does not change).
    /// </summary>
    public void Prepare(Runtime runtime)
    {
        runtime.FindAll(_sceneTexts, includeInactive: true);
        foreach (var text in _sceneTexts)
            _ = text.Runs;
        _sceneTexts.Clear();
    }

    public void Draw(Runtime runtime, Letterbox view)
    {
        _view = view;
        _clip = null;
        // Mirrored or turned elements can wind their corners the other way round and would vanish
        // with culling on. It is switched back on at the end.
        Rlgl.DisableBackfaceCulling();
        var canvases = UiSystem.For(runtime).Canvases;
        // World canvases first, as the camera sees them, then the screen canvases over everything.
        _camera = runtime.Cameras.Main;
        if (_camera != null)
            DrawCanvases(canvases, inWorld: true);
        _camera = null;
        DrawCanvases(canvases, inWorld: false);
        // Closes a scissor left open by the last clipped element, so that it can't cut off what is
        // drawn next.
        SetClip(null);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawCanvases(IReadOnlyList<Canvas> canvases, bool inWorld)
    {
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsRoot || canvas.InWorld != inWorld)
                continue;
            var list = canvas.DrawList;
            for (var i = 0; i < list.Count; i++)
                DrawRect(list[i]);
        }
    }

    private void DrawRect(UiRect rect)
    {
        if (rect.IsDestroyed || !rect.SceneObject.ActiveInHierarchy)
            return;
        // A world element behind the camera is not drawn (its projection would fold over).
        if (_camera != null && _camera.WorldToScreenPoint(rect.WorldCenter).Z <= _camera.NearClip)
            return;
        // Components draw in list order, so a later one on the same object covers an earlier one.
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case PImage { IsActiveAndEnabled: true } image:
                    SetClip(rect.Clip);
                    DrawImage(image);
                    break;
                case Text { IsActiveAndEnabled: true } text:
                    SetClip(rect.Clip);
                    DrawText(text);
                    break;
                // Particles are drawn only in the screen pass; in the world pass the case fails
                // and the emitter is skipped.
                case UiParticleEmitter { IsActiveAndEnabled: true, IsPlaying: true } emitter when _camera == null:
                    SetClip(rect.Clip);
                    DrawParticles(emitter);
                    break;
            }
        }
    }

    private void SetClip(UiBox? clip)
    {
        // Neighbours with the same clip share one scissor, which avoids needless switches, as each
        // one flushes the render batch.
        if (clip == _clip)
            return;
        if (_clip != null)
            Raylib.EndScissorMode();
        _clip = clip;
        if (clip is not { } c)
            return;
        // Canvas y points up and window y down, so the top-left corner is XMin with YMax.
        var min = _view.GameToWindow(new Vector2(c.XMin, c.YMax));
        Raylib.BeginScissorMode((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    private void DrawImage(PImage image)
    {
        var color = image.DrawColor;
        // 0.002 is about half a step of 8-bit alpha (0.002 × 255 = 0.51), so what is skipped would
        // hardly show.
        if (color.A <= 0.002f)
            return;
        _m = image.Transform.LocalToWorld;
        var sprite = image.Sprite;
        // An image without a sprite is a plain rectangle. Icon and rounded shapes can thus only
        // come from a real sprite, which is why the null-forgiving uses below hold.
        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        var region = shape switch
        {
            SpriteShape.Circle => SpriteArt.Circle,
            SpriteShape.Icon => _art.IconOrCircle(sprite!.Icon),
            SpriteShape.RoundedRectangle => SpriteArt.Panel,
            _ => SpriteArt.White,
        };
        var c = RayColor.From(color);
        // Tested before the shape, so a radially filled panel is a fan over the whole panel
        // picture and is not nine-sliced.
        if (image.Fill == FillMode.Radial)
        {
            DrawFan(image, region, c);
        }
        else if (shape == SpriteShape.RoundedRectangle)
        {
            var box = image.FilledBox;
            // Capped at half the shorter side so that opposite corners can't overlap: a 40 by 10
            // box with radius 8 gets 5. It works on the filled box, so a partly filled bar keeps
            // its round ends.
            var radius = MathF.Min(sprite!.CornerRadius, MathF.Min(box.Width, box.Height) * 0.5f);
            NineSlice(box, radius, c);
        }
        else
        {
            // Bar fills of a picture crop it rather than squash it.
            var full = image.DrawBox;
            var box = image.FilledBox;
            // Texture shares follow the filled part of the full box: 0 to 25 of a 100 wide box
            // shows u from 0 to 0.25. The v shares count from the top, and an empty side takes the
            // whole range instead of dividing by zero.
            var u0 = full.Width > 0f ? (box.XMin - full.XMin) / full.Width : 0f;
            var u1 = full.Width > 0f ? (box.XMax - full.XMin) / full.Width : 1f;
            var v0 = full.Height > 0f ? (full.YMax - box.YMax) / full.Height : 0f;
            var v1 = full.Height > 0f ? (full.YMax - box.YMin) / full.Height : 1f;
            Quad(box.Min, box.Max, region.Uv(u0, v0), region.Uv(u1, v1), c);
        }
        Rlgl.SetTexture(0);
    }

    private void NineSlice(UiBox box, float radius, Raylib_cs.Color c)
    {
        var r = SpriteArt.Panel;
        // The border as a share of the region's width. The same shares serve for u and v, so the
        // panel region has to be square.
        var b = (float)SpriteArt.PanelBorder / r.W;
        Span<float> xs = [box.XMin, box.XMin + radius, box.XMax - radius, box.XMax];
        // Runs from top to bottom, against the y axis, to match v growing downwards.
        Span<float> ys = [box.YMax, box.YMax - radius, box.YMin + radius, box.YMin];
        ReadOnlySpan<float> us = [0f, b, 1f - b, 1f];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                // Skips patches without area: radius 0 leaves only the centre, and a radius of
                // half the height removes the middle row.
                if (xs[i + 1] - xs[i] <= 0f || ys[j] - ys[j + 1] <= 0f)
                    continue;
                Quad(new Vector2(xs[i], ys[j + 1]), new Vector2(xs[i + 1], ys[j]), r.Uv(us[i], us[j]), r.Uv(us[i + 1], us[j + 1]), c);
            }
        }
    }

    private void DrawFan(PImage image, SpriteArt.Region region, Raylib_cs.Color c)
    {
        var n = image.GetFillPolygon(_fan);
        if (n < 3)
            return;
        var box = image.DrawBox;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(_art.Texture.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // The triangles share the first point, so 5 points give 3 triangles. This fills the shape
        // properly only if that point sees the whole outline.
        for (var i = 1; i < n - 1; i++)
        {
            FanVertex(_fan[0], box, region);
            FanVertex(_fan[i], box, region);
            FanVertex(_fan[i + 1], box, region);
        }
        Rlgl.End();
    }

    private void FanVertex(Vector2 local, UiBox box, SpriteArt.Region region)
    {
        // Texture coordinates come from the point's place in the full box, so a partial fill
        // uncovers the picture without stretching it. The small minimum avoids division by zero.
        var uv = region.Uv((local.X - box.XMin) / MathF.Max(box.Width, 1e-3f), (box.YMax - local.Y) / MathF.Max(box.Height, 1e-3f));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        var w = ToWindow(local);
        Rlgl.Vertex2f(w.X, w.Y);
    }

    /// <summary>A textured quad over a local box (min bottom-left, max top-right); uv0 is the top-left texel.</summary>
    private void Quad(Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1, Raylib_cs.Color c)
    {
        var tl = ToWindow(new Vector2(min.X, max.Y));
        var bl = ToWindow(min);
        var br = ToWindow(new Vector2(max.X, min.Y));
        var tr = ToWindow(max);
        Rlgl.Begin(DrawMode.Quads);
        // Set after Begin, because a change of draw mode can put rlgl back to its default texture.
        Rlgl.SetTexture(_art.Texture.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // rlgl gives a vertex the texture coordinate set last, so each one must come before its
        // vertex.
        Rlgl.TexCoord2f(uv0.X, uv0.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv0.X, uv1.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv1.X, uv0.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    private Vector2 ToWindow(Vector2 local) => ToWindow(Vector3.Transform(new Vector3(local, 0f), _m));

    /// <summary>A canvas world point to window pixels: screen canvases' world is the game view; world canvases go through the camera.</summary>
    private Vector2 ToWindow(Vector3 world)
    {
        // Only X and Y of the projected point are used below; DrawRect has already dropped
        // elements whose centre is not beyond the near plane.
        if (_camera != null)
            world = _camera.WorldToScreenPoint(world);
        return _view.GameToWindow(new Vector2(world.X, world.Y));
    }

    private void DrawText(Text text)
    {
        var color = text.DrawColor;
        if (color.A <= 0.002f)
            return;
        var rect = text.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.WorldCorners(corners);
        // Starting from the opposite extremes lets the first corner set both bounds. The result is
        // the upright box around the corners, which is the form TextDrawer takes.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var w = ToWindow(corner);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        var localHeight = rect.LocalBox.Height;
        // Window pixels per local unit: a rectangle 50 high that covers 100 pixels gives 2, so
        // font size 20 is drawn at 40. Without a height the transform's own scale is used.
        var scale = localHeight > 0f ? (max.Y - min.Y) / localHeight : MathF.Abs(rect.Transform.LossyScale.Y);
        // The text's own colour is applied per run; pass the tint and group alpha on top of it.
        var tint = text.Tint;
        tint.A *= rect.GroupAlpha;
        _text.Draw(text, min, max - min, text.FontSize * scale, tint);
    }

    private void DrawParticles(UiParticleEmitter emitter)
    {
        var sprite = emitter.Sprite;
        // A missing sprite gives a circle here, whereas an image without one is a rectangle.
        var region = sprite?.Shape switch
        {
            SpriteShape.Icon => _art.IconOrCircle(sprite.Icon),
            SpriteShape.Rectangle => SpriteArt.White,
            _ => SpriteArt.Circle,
        };
        // Particle positions are used as canvas points directly, so the matrix left by the last
        // image must be cleared.
        _m = Matrix4x4.Identity;
        foreach (ref readonly var p in emitter.Particles)
        {
            var h = p.Size * 0.5f;
            Quad(p.Position - new Vector2(h), p.Position + new Vector2(h), region.Uv(0f, 0f), region.Uv(1f, 1f), RayColor.From(p.Color));
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Releases only the sprite art made here. The font set belongs to the caller, which shares it
    /// with the scene drawer.
    /// </summary>
    public void Dispose() => _art.Dispose();
}

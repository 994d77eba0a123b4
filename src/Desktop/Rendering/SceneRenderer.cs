using Engine;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Desktop.Rendering;

/// <summary>
/// Draws the engine's frame (step 7): cameras by depth, each clearing its viewport and showing
/// the renderers its culling mask lets through, in the engine's drawing order (sorting layer,
/// order in layer, then z and creation order). Sprites go through one <see cref="SpriteQueue"/>
/// per camera, so everything drawn from one atlas page shares a draw call.
///
/// Unit mapping: nothing is assumed here. A camera shows the world rectangle its
/// <see cref="Camera.WorldView"/> gives in its <see cref="Camera.PixelRect"/>, and a sprite is
/// as big as its region over its pixels-per-unit times its transform's scale, exactly what the
/// engine's own screen-to-world maths uses, so drawing and picking always agree.
/// </summary>
public sealed class SceneRenderer : IRenderBackend, IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly SpriteQueue queue = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly Texture2D white;
    private readonly List<ClipRect> clipOwners = new();
    private readonly List<int> clipIndices = new();
    private Sprite? particleSprite;
    private Sprite? lineSprite;

    public SceneRenderer(GraphicsDevice device, SpriteBatch batch)
    {
        this.device = device;
        this.batch = batch;
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { Color.White });

        // Grow the batch's vertex store to a full board's size now, not in the middle of play.
        batch.Begin();
        for (var i = 0; i < 2048; i++)
        {
            batch.Draw(white, Vector2.Zero, Color.Transparent);
        }

        batch.End();
    }

    public void Dispose() => white.Dispose();

    /// <summary>
    /// Finds the texture of an atlas by name, for sprites registered without one (set once per
    /// sprite, then kept in its host slot).
    /// </summary>
    public Func<string, Texture2D?>? AtlasLookup { get; set; }

    /// <summary>Draws world-space text; null skips text.</summary>
    public TextDrawer? Text { get; set; }

    /// <summary>Draws the interface canvases (camera canvases after their camera, overlays after all cameras); null skips them.</summary>
    public InterfaceRenderer? Interface { get; set; }

    /// <summary>Called after the cameras, for drawing on top of the scene in window pixels (the host's overlay).</summary>
    public Action<SpriteQueue>? Overlay { get; set; }

    /// <summary>Sprites queued in the last frame (after culling).</summary>
    public int LastSpriteCount { get; private set; }

    /// <summary>SpriteBatch begin/end pairs in the last frame.</summary>
    public int LastBatchCount { get; private set; }

    public SamplerState Sampler { get; set; } = SamplerState.LinearClamp;

    /// <summary>Bytes the last frame's drawing allocated (zero once the lists have grown).</summary>
    public long LastAllocatedBytes { get; private set; }

    public void Render(World world)
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        // The whole target (window or screenshot texture): setting a target resets the viewport to it.
        var screenW = device.Viewport.Width;
        var screenH = device.Viewport.Height;

        world.CollectCameras(cameras);
        Interface?.BeginFrame(world, screenW, screenH);
        var sprites = 0;
        var batches = 0;
        if (cameras.Count == 0)
        {
            device.Clear(Color.Black);
        }

        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            var view = new CameraView(camera, screenH);
            var clip = view.PixelBounds(screenW, screenH);
            if (clip.Width <= 0 || clip.Height <= 0)
            {
                continue;
            }

            ClearCamera(camera, clip, screenW, screenH);
            world.CollectRenderers(camera, renderers);
            var fullScreen = clip.X == 0 && clip.Y == 0 && clip.Width == screenW && clip.Height == screenH;
            queue.Clip = fullScreen ? -1 : queue.AddClip(clip);
            clipOwners.Clear();
            clipIndices.Clear();
            var cameraClip = queue.Clip;
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                queue.Clip = ClipFor(r, view, clip, cameraClip, fullScreen);
                if (queue.Clip == -2)
                {
                    continue;
                }

                queue.Layer = r.SortingLayerIndex;
                queue.Order = r.SortingOrder;
                switch (r)
                {
                    case SpriteRenderer sr:
                        sprites += QueueSprite(sr, view, clip) ? 1 : 0;
                        break;
                    case ParticleSystem ps:
                        sprites += QueueParticles(ps, view, clip);
                        break;
                    case LineRenderer lr:
                        sprites += QueueLine(lr, view);
                        break;
                    case TrailRenderer tr:
                        sprites += QueueTrail(tr, view);
                        break;
                    case TextMesh tm:
                        QueueText(tm, view);
                        break;
                }
            }

            batches += queue.Flush(batch, Sampler);
            Interface?.DrawFor(camera, view);
        }

        if (Interface != null)
        {
            Interface.DrawFor(null, default);
            Interface.EndFrame();
        }

        if (Overlay != null)
        {
            Overlay(queue);
            batches += queue.Flush(batch, Sampler);
        }

        renderers.Clear();
        cameras.Clear();
        LastSpriteCount = sprites;
        LastBatchCount = batches;
        LastAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    private void ClearCamera(Camera camera, Rectangle clip, int screenW, int screenH)
    {
        if (camera.ClearFlags != CameraClearFlags.SolidColor)
        {
            return;
        }

        var bg = camera.BackgroundColor;
        var color = new Color(bg.r, bg.g, bg.b, 1f);
        if (clip.X == 0 && clip.Y == 0 && clip.Width == screenW && clip.Height == screenH)
        {
            device.Clear(color);
            return;
        }

        // A partial viewport: paint its rectangle instead of clearing the whole target.
        queue.Clip = -1;
        queue.Layer = 0;
        queue.Order = short.MinValue;
        queue.Add(white, new Rectangle(0, 0, 1, 1), new Vector2(clip.X, clip.Y), Vector2.Zero, new Vector2(clip.Width, clip.Height), 0f, color);
        queue.Flush(batch, Sampler);
    }

    private bool QueueSprite(SpriteRenderer sr, in CameraView view, Rectangle clip)
    {
        var sprite = sr.Sprite;
        if (sprite == null || Texture(sprite) is not { } texture)
        {
            return false;
        }

        var c = sr.Color;
        if (c.a <= 0f)
        {
            return false;
        }

        // The object's world matrix as rotation and two signed scales (skew is not drawn).
        var m = sr.Transform.LocalToWorldMatrix;
        var sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        if (sx <= 0f)
        {
            return false;
        }

        var sy = ((m.M11 * m.M22) - (m.M12 * m.M21)) / sx;
        var angle = MathF.Atan2(m.M12, m.M11);
        var region = sprite.Region;
        var pxPerTexel = view.PixelsPerUnit / sprite.PixelsPerUnit;
        var scaleX = sx * pxPerTexel;
        var scaleY = sy * pxPerTexel;
        var effects = SpriteEffects.None;
        var flipX = sr.FlipX ^ (scaleX < 0f);
        var flipY = sr.FlipY ^ (scaleY < 0f);
        scaleX = MathF.Abs(scaleX);
        scaleY = MathF.Abs(scaleY);

        // Pivot in texture pixels (texture rows run down, the pivot's y runs up); a flip mirrors about the pivot.
        var pivot = sprite.Pivot;
        var ox = (flipX ? 1f - pivot.X : pivot.X) * region.Width;
        var oy = (flipY ? pivot.Y : 1f - pivot.Y) * region.Height;
        if (flipX)
        {
            effects |= SpriteEffects.FlipHorizontally;
        }

        if (flipY)
        {
            effects |= SpriteEffects.FlipVertically;
        }

        var screen = view.ToScreen(m.M41, m.M42);

        // Cull by a circle around the pivot that holds the whole quad.
        var reach = MathF.Max(region.Width * scaleX, region.Height * scaleY) * 1.42f;
        if (screen.X + reach < clip.Left || screen.X - reach > clip.Right || screen.Y + reach < clip.Top || screen.Y - reach > clip.Bottom)
        {
            return false;
        }

        var color = Premultiply(c);
        var source = new Rectangle((int)region.X, (int)region.Y, (int)region.Width, (int)region.Height);
        queue.Add(texture, source, screen, new Vector2(ox, oy), new Vector2(scaleX, scaleY), -angle, color, effects);
        return true;
    }

    private Texture2D? Texture(Sprite sprite)
    {
        if (sprite.HostData is Texture2D known)
        {
            return known;
        }

        if (sprite.HostData == null && AtlasLookup != null)
        {
            var found = AtlasLookup(sprite.Atlas);

            // Remember a miss too (as a non-texture marker), so an unknown atlas is asked about once.
            sprite.HostData = (object?)found ?? string.Empty;
            return found;
        }

        return null;
    }

    private static Color Premultiply(Engine.Color c)
    {
        var a = Math.Clamp(c.a, 0f, 1f);
        return new Color(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    /// <summary>
    /// The scissor a renderer draws under: the nearest clip rectangle among its parents (cut to
    /// the camera's own), the camera's when there is none, or -2 when the clip is empty.
    /// </summary>
    private int ClipFor(Renderer r, in CameraView view, Rectangle cameraRect, int cameraClip, bool fullScreen)
    {
        var owner = ClipRect.Find(r);
        if (owner == null)
        {
            return cameraClip;
        }

        for (var i = 0; i < clipOwners.Count; i++)
        {
            if (ReferenceEquals(clipOwners[i], owner))
            {
                return clipIndices[i];
            }
        }

        var w = owner.WorldRect;
        var a = view.ToScreen(w.X, w.YMax);
        var b = view.ToScreen(w.XMax, w.Y);
        var rect = Rectangle.Intersect(
            new Rectangle((int)MathF.Floor(a.X), (int)MathF.Floor(a.Y), (int)MathF.Ceiling(b.X - a.X), (int)MathF.Ceiling(b.Y - a.Y)),
            cameraRect);
        var index = rect.Width <= 0 || rect.Height <= 0 ? -2 : queue.AddClip(rect);
        _ = fullScreen;
        clipOwners.Add(owner);
        clipIndices.Add(index);
        return index;
    }

    private int QueueParticles(ParticleSystem ps, in CameraView view, Rectangle clip)
    {
        var sprite = ps.Sprite ?? (particleSprite ??= Sprites.Get(Game.Content.Art.SpriteNames.FxParticle));
        if (sprite == null || ps.ParticleCount == 0 || Texture(sprite) is not { } texture)
        {
            return 0;
        }

        var local = ps.SimulationSpace == SimulationSpace.Local;
        var m = ps.Transform.LocalToWorldMatrix;
        var scale = local ? MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12)) : 1f;
        var region = sprite.Region;
        var source = new Rectangle((int)region.X, (int)region.Y, (int)region.Width, (int)region.Height);
        var origin = new Vector2(sprite.Pivot.X * region.Width, (1f - sprite.Pivot.Y) * region.Height);
        var turn = local ? MathF.Atan2(m.M12, m.M11) : 0f;
        var drawn = 0;
        foreach (ref readonly var p in ps.Particles)
        {
            if (p.Color.a <= 0f || p.Size <= 0f)
            {
                continue;
            }

            var wx = local ? (p.Position.X * m.M11) + (p.Position.Y * m.M21) + m.M41 : p.Position.X;
            var wy = local ? (p.Position.X * m.M12) + (p.Position.Y * m.M22) + m.M42 : p.Position.Y;
            var at = view.ToScreen(wx, wy);
            var px = p.Size * scale * view.PixelsPerUnit;
            if (at.X + px < clip.Left || at.X - px > clip.Right || at.Y + px < clip.Top || at.Y - px > clip.Bottom)
            {
                continue;
            }

            // Size is the particle's width in world units; the sprite keeps its shape.
            var k = px / region.Width;
            queue.Add(texture, source, at, origin, new Vector2(k, k), -(turn + (p.Rotation * MathF.PI / 180f)), Premultiply(p.Color));
            drawn++;
        }

        return drawn;
    }

    private int QueueLine(LineRenderer lr, in CameraView view)
    {
        var points = lr.Positions;
        if (points.Length < 2)
        {
            return 0;
        }

        var m = lr.Transform.LocalToWorldMatrix;
        var world = lr.UseWorldSpace;
        var segments = lr.Loop ? points.Length : points.Length - 1;
        var widthScale = world ? 1f : MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var tint = lr.Color;
        for (var i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            if (!world)
            {
                a = System.Numerics.Vector3.Transform(a, m);
                b = System.Numerics.Vector3.Transform(b, m);
            }

            var t = segments == 1 ? 0.5f : (i + 0.5f) / segments;
            var c = lr.ColorAt(t);
            Segment(lr.Sprite, view, a.X, a.Y, b.X, b.Y, lr.WidthAt(t) * widthScale, new Engine.Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a));
        }

        return segments;
    }

    private int QueueTrail(TrailRenderer tr, in CameraView view)
    {
        var n = tr.PositionCount;
        if (n < 2)
        {
            return 0;
        }

        for (var i = 0; i < n - 1; i++)
        {
            var a = tr.GetPosition(i);
            var b = tr.GetPosition(i + 1);

            // Points are oldest first; age 1 is the tail's end.
            var t = 1f - ((tr.GetPointAge(i) + tr.GetPointAge(i + 1)) * 0.5f);
            var width = tr.EndWidth + ((tr.StartWidth - tr.EndWidth) * t);
            var c = Engine.Color.Lerp(tr.EndColor, tr.StartColor, t);
            Segment(tr.Sprite, view, a.X, a.Y, b.X, b.Y, width, c);
        }

        return n - 1;
    }

    /// <summary>A straight band from a to b, width in world units, drawn from the sprite or the atlas's white square.</summary>
    private void Segment(Sprite? sprite, in CameraView view, float ax, float ay, float bx, float by, float width, Engine.Color color)
    {
        sprite ??= lineSprite ??= Sprites.Get(Game.Content.Art.SpriteNames.White);
        if (sprite == null || color.a <= 0f || width <= 0f || Texture(sprite) is not { } texture)
        {
            return;
        }

        var pa = view.ToScreen(ax, ay);
        var pb = view.ToScreen(bx, by);
        var d = pb - pa;
        var length = d.Length();
        if (length < 0.01f)
        {
            return;
        }

        var region = sprite.Region;
        var solid = sprite.Name == Game.Content.Art.SpriteNames.White;

        // The white square is sampled at its middle only, so its soft filtered edge never shows.
        var source = solid
            ? new Rectangle((int)(region.X + (region.Width / 2f)), (int)(region.Y + (region.Height / 2f)), 1, 1)
            : new Rectangle((int)region.X, (int)region.Y, (int)region.Width, (int)region.Height);
        var px = width * view.PixelsPerUnit;
        var scale = new Vector2(length / source.Width, px / source.Height);
        queue.Add(texture, source, pa, new Vector2(0f, source.Height / 2f), scale, MathF.Atan2(d.Y, d.X), Premultiply(color));
    }

    private void QueueText(TextMesh tm, in CameraView view)
    {
        if (Text == null || string.IsNullOrEmpty(tm.Text) || tm.Color.a <= 0f)
        {
            return;
        }

        var m = tm.Transform.LocalToWorldMatrix;
        var sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        var pixelSize = tm.FontSize * tm.CharacterSize * sy * view.PixelsPerUnit;
        if (pixelSize < 2f)
        {
            return;
        }

        var size = Text.Measure(tm.Text, pixelSize);
        var ox = tm.Anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => size.X,
            _ => size.X / 2f,
        };
        var oy = tm.Anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => size.Y,
            _ => size.Y / 2f,
        };
        var at = view.ToScreen(m.M41, m.M42);
        var angle = -MathF.Atan2(m.M12, m.M11);
        var origin = new Vector2(ox, oy);
        if (tm.OutlineColor is { } outline)
        {
            var oc = Premultiply(new Engine.Color(outline.r, outline.g, outline.b, outline.a * tm.Color.a));
            var o = MathF.Max(1f, pixelSize / 16f);
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                Text.Queue(queue, tm.Text, pixelSize, at + new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o), origin, 1f, angle, oc);
            }
        }

        Text.Queue(queue, tm.Text, pixelSize, at, origin, 1f, angle, Premultiply(tm.Color));
    }

    /// <summary>One camera's mapping from world units to window pixels (y down).</summary>
    public readonly struct CameraView
    {
        private readonly float left;
        private readonly float top;
        private readonly float pixelLeft;
        private readonly float pixelTop;

        public CameraView(Camera camera, int screenHeight)
        {
            var rect = camera.PixelRect;
            var view = camera.WorldView;
            PixelsPerUnit = view.Height > 0f ? rect.Height / view.Height : 1f;
            left = view.X;
            top = view.YMax;
            pixelLeft = rect.X;

            // Engine screen space has y up from the bottom; window pixels run down from the top.
            pixelTop = screenHeight - rect.YMax;
            Rect = rect;
            ScreenHeight = screenHeight;
        }

        public float PixelsPerUnit { get; }

        public RectF Rect { get; }

        public int ScreenHeight { get; }

        public Vector2 ToScreen(float x, float y) => new(pixelLeft + ((x - left) * PixelsPerUnit), pixelTop + ((top - y) * PixelsPerUnit));

        public Rectangle PixelBounds(int screenW, int screenH)
        {
            var x0 = Math.Clamp((int)MathF.Round(Rect.X), 0, screenW);
            var y0 = Math.Clamp((int)MathF.Round(screenH - Rect.YMax), 0, screenH);
            var x1 = Math.Clamp((int)MathF.Round(Rect.XMax), 0, screenW);
            var y1 = Math.Clamp((int)MathF.Round(screenH - Rect.Y), 0, screenH);
            return new Rectangle(x0, y0, x1 - x0, y1 - y0);
        }
    }
}

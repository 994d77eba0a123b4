/*
 * Turns canvas draw lists into cached triangle batches and sends them to the graphics device. A
 * frame runs BeginFrame, then DrawFor for a camera or for the overlays, then EndFrame; DrawFor
 * picks the matching canvases, and Draw compares each list's version, transform and screen size
 * with its Prepared entry. On a difference Prepare walks the items, opening batches and adding
 * vertices; text takes a detour through the font library, which calls back into DrawQuad. The
 * build and glyph fields carry the current item's state to those callbacks, so they hold meaning
 * only while Prepare runs. Upload and Submit then work from the Prepared entry alone.
 */
using System.Diagnostics;
using Engine;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Desktop.Rendering;

/// <summary>
/// Draws the engine's canvases: camera canvases right after their camera's scene, overlay
/// canvases over everything. Each canvas's draw list (already ordered for batching by the engine)
/// is turned into screen-space triangles once per change of the list, of the window or of the
/// camera, text glyphs included (made by FontStashSharp from the engine's runs, with shadow and
/// outline copies under them and corner colours for gradients); each frame then only issues one
/// draw call per run of items on one texture and one scissor rectangle.
/// </summary>
public sealed class InterfaceRenderer : IFontStashRenderer2, IDisposable
{
    /// <summary>
    /// Culling is off because the transforms to the screen flip y, which reverses the winding of
    /// the triangles.
    /// </summary>
    private static readonly RasterizerState Scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly InterfaceFonts fonts;
    private readonly List<Canvas> canvases = new();
    /// <summary>
    /// Keyed by the list object itself, not its contents: a list that changes in place keeps its
    /// entry and is told apart by its version.
    /// </summary>
    private readonly Dictionary<UIDrawList, Prepared> prepared = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The lists drawn since BeginFrame; EndFrame drops the prepared entries that are not among
    /// them.
    /// </summary>
    private readonly List<UIDrawList> seen = new();
    private readonly List<UIDrawList> stale = new();
    /// <summary>
    /// The target of OpenBatch and AddVertex, set only during Prepare. Both dereference it
    /// unchecked, while DrawQuad ignores quads that arrive when it is null.
    /// </summary>
    private Prepared? building;
    /// <summary>
    /// The font library's callback carries only a texture and four corners, so DrawRun and
    /// PrepareText leave the placement and colours of the current run in these fields before the
    /// text is drawn.
    /// </summary>
    private Matrix3x2 glyphMatrix;
    private Color glyphColor;
    private Color glyphTop;
    private Color glyphBottom;
    private bool glyphGradient;
    /// <summary>
    /// Clip index of the item being prepared; negative means unclipped, and buildScissor may then
    /// still hold an earlier item's rectangle.
    /// </summary>
    private int buildClip;
    private Rectangle buildScissor;
    private int screenW;
    private int screenH;

    public InterfaceRenderer(GraphicsDevice device, InterfaceFonts fonts)
    {
        this.device = device;
        this.fonts = fonts;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public void Dispose() => effect.Dispose();

    /// <summary>
    /// Part of the font library's renderer interface: the library makes its glyph textures on this
    /// device.
    /// </summary>
    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Finds an atlas page or a named texture.</summary>
    public Func<string, Texture2D?>? TextureLookup { get; set; }

    /// <summary>Draw calls the interface issued in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Stopwatch ticks the interface drawing took on the CPU in the last frame.</summary>
    public long LastTicks { get; private set; }

    /// <summary>Canvases whose triangles were remade in the last frame.</summary>
    public int LastPrepared { get; private set; }

    /// <summary>Collects this frame's canvases (once per frame, before the cameras).</summary>
    public void BeginFrame(World world, int width, int height)
    {
        world.CollectCanvases(canvases);
        screenW = width;
        screenH = height;
        LastDrawCalls = 0;
        LastTicks = 0;
        LastPrepared = 0;
        seen.Clear();
    }

    /// <summary>Draws the camera canvases of this camera (null: the overlay canvases).</summary>
    public void DrawFor(Camera? camera, in SceneRenderer.CameraView view)
    {
        // The time is added to LastTicks rather than stored, so the figure covers all the DrawFor
        // calls since BeginFrame.
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // A skipped canvas does not enter the seen lists, so EndFrame can drop its triangles,
            // and they are made afresh when it shows again.
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            var cam = c.DrawCamera;
            // With no camera given, only canvases without a draw camera pass; otherwise only those
            // bound to exactly this camera.
            if (camera == null ? cam != null : cam != camera)
            {
                continue;
            }

            // Overlay canvases are measured in pixels from the bottom left, the screen from the
            // top left, so y becomes screenH - y: on a 720 pixel high screen, y 700 lands on row
            // 20.
            var toScreen = camera == null
                ? new Matrix3x2(1f, 0f, 0f, -1f, 0f, screenH)
                : CameraTransform(view);
            Draw(c, toScreen);
        }

        LastTicks += Stopwatch.GetTimestamp() - start;
    }

    /// <summary>After the frame: forgets the triangles of canvases that are gone.</summary>
    public void EndFrame()
    {
        // Draw puts each list it sees into both collections, so with one draw per list, equal
        // counts mean that nothing is left over and the search can be skipped.
        if (prepared.Count <= seen.Count)
        {
            return;
        }

        stale.Clear();
        foreach (var key in prepared.Keys)
        {
            if (!seen.Contains(key))
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            // The vertex buffer holds device memory, so it is released here before the entry that
            // owns it is forgotten.
            prepared[key].Buffer?.Dispose();
            prepared.Remove(key);
        }
    }

    private static Matrix3x2 CameraTransform(in SceneRenderer.CameraView view)
    {
        // Scale and origin are enough because the view is taken to have no rotation. With 100
        // pixels a unit and the world origin at (640, 360), the point (1, 2) lands on (740, 160).
        var origin = view.ToScreen(0f, 0f);
        var ppu = view.PixelsPerUnit;
        return new Matrix3x2(ppu, 0f, 0f, -ppu, origin.X, origin.Y);
    }

    private void Draw(Canvas canvas, Matrix3x2 toScreen)
    {
        var list = canvas.GetDrawList();
        seen.Add(list);
        if (!prepared.TryGetValue(list, out var p))
        {
            p = new Prepared();
            prepared[list] = p;
        }

        // Vertices are stored in screen pixels and scissors are cut to the screen, so a moved
        // camera or a resized window makes them as stale as a changed list does. A canvas under a
        // moving camera is therefore remade each frame.
        if (p.Version != list.Version || p.Transform != toScreen || p.ScreenW != screenW || p.ScreenH != screenH)
        {
            Prepare(p, list, toScreen);
            LastPrepared++;
        }

        Upload(p);
        Submit(p);
    }

    /// <summary>Puts the triangles into a vertex buffer on the card, once per change.</summary>
    private void Upload(Prepared p)
    {
        if (p.VertexCount == 0 || (p.Uploaded && p.Buffer != null))
        {
            return;
        }

        // The buffer only grows, and it takes the whole capacity of the array: 1500 vertices sit
        // in an array of 2048, so the buffer gets 2048 and later growth up to that needs no new
        // one.
        if (p.Buffer == null || p.Buffer.VertexCount < p.VertexCount)
        {
            p.Buffer?.Dispose();
            p.Buffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, Math.Max(p.VertexCount, p.Vertices.Length), BufferUsage.WriteOnly);
        }

        // Discard lets the driver hand out fresh memory instead of waiting for draws that still
        // read the old contents.
        p.Buffer.SetData(p.Vertices, 0, p.VertexCount, SetDataOptions.Discard);
        p.Uploaded = true;
    }

    private void Prepare(Prepared p, UIDrawList list, Matrix3x2 toScreen)
    {
        p.Version = list.Version;
        p.Transform = toScreen;
        p.ScreenW = screenW;
        p.ScreenH = screenH;
        // Only the counts are reset; the arrays keep their size, so a remade list of similar
        // length allocates nothing for them.
        p.VertexCount = 0;
        p.IndexCount = 0;
        p.BatchCount = 0;
        p.Uploaded = false;
        building = p;
        var vertices = list.Vertices;
        var indices = list.Indices;
        var items = list.Items;
        var clips = list.Clips;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            buildClip = item.Clip;
            if (item.Clip >= 0)
            {
                buildScissor = ScissorOf(clips[item.Clip], toScreen);
                // An item clipped away entirely adds no vertices and opens no batch, so its
                // neighbours can still share one.
                if (buildScissor.Width <= 0 || buildScissor.Height <= 0)
                {
                    continue;
                }
            }

            if (item.Kind == UIDrawKind.Text)
            {
                PrepareText(item, toScreen);
                continue;
            }

            // A texture name takes precedence over a sprite. An item whose texture is not found is
            // left out until the list is next prepared.
            var texture = item.TextureName != null ? TextureLookup?.Invoke(item.TextureName) : item.Sprite == null ? null : TextureOf(item.Sprite);
            if (texture == null)
            {
                continue;
            }

            // Coordinates that are not normalized are in texels: 512 on a texture 1024 wide
            // becomes 0.5.
            var su = item.NormalizedUV ? 1f : 1f / texture.Width;
            var sv = item.NormalizedUV ? 1f : 1f / texture.Height;
            // Must come before AddVertex, which counts each vertex into the last batch.
            OpenBatch(texture);

            // Copy this item's triangles; its vertices are copied once, on first use.
            for (var k = 0; k < item.IndexCount; k += 3)
            {
                for (var n = 0; n < 3; n++)
                {
                    // Each index yields a vertex of its own, as drawing uses no index buffer: a
                    // quad of 4 vertices and 6 indices adds 6.
                    ref readonly var v = ref vertices[indices[item.IndexStart + k + n]];
                    var pos = System.Numerics.Vector2.Transform(v.Position, toScreen);
                    AddVertex(new VertexPositionColorTexture(new XnaVector3(pos.X, pos.Y, 0f), new Color { PackedValue = v.Color }, new XnaVector2(v.UV.X * su, v.UV.Y * sv)));
                }
            }
        }

        building = null;
    }

    private void PrepareText(in UIDrawItem item, Matrix3x2 toScreen)
    {
        var text = item.Text!;
        var font = fonts.Font(text.FontPixelSize);
        if (font == null)
        {
            return;
        }

        var runs = text.Runs;
        var display = text.DisplayText;
        var k = text.PixelScale;
        var tint = item.Tint;
        var go = text.GameObject;
        // Takes text space through the canvas to screen pixels; DrawRun puts each run's own
        // placement in front of it.
        var toCanvas = item.TextMatrix * toScreen;

        // Shadow and outline copies go under every glyph of the text.
        for (var c = 0; c < go.ComponentCount; c++)
        {
            if (go.GetComponentAt(c) is not Shadow { IsActiveAndEnabled: true } shadow)
            {
                continue;
            }

            var ec = shadow.EffectColor;
            for (var copy = 0; copy < shadow.CopyCount; copy++)
            {
                var offset = shadow.CopyOffset(copy);
                for (var r = 0; r < runs.Length; r++)
                {
                    ref readonly var run = ref runs[r];
                    // The three alphas multiply: an effect at 0.5 on a run at 0.5 with an opaque
                    // tint gives 0.25. Without UseGraphicAlpha the run's alpha is left out, but
                    // the tint still fades the copy.
                    var alpha = ec.a * tint.a * (shadow.UseGraphicAlpha ? run.Color.a : 1f);
                    glyphColor = Premultiply(ec.r, ec.g, ec.b, alpha);
                    glyphGradient = false;
                    DrawRun(font, display, run, offset, k, toCanvas);
                }
            }
        }

        // When several enabled components supply corner colours, the last one on the object wins.
        ITextVertexColors? corners = null;
        for (var c = 0; c < go.ComponentCount; c++)
        {
            if (go.GetComponentAt(c) is ITextVertexColors colours and Component { IsActiveAndEnabled: true })
            {
                corners = colours;
            }
        }

        for (var r = 0; r < runs.Length; r++)
        {
            ref readonly var run = ref runs[r];
            if (corners != null)
            {
                corners.GetCornerColors(out var top, out var bottom);
                // Corner colours replace the run's own colour, alpha included; only the tint still
                // applies.
                glyphTop = Premultiply(top.r * tint.r, top.g * tint.g, top.b * tint.b, top.a * tint.a);
                glyphBottom = Premultiply(bottom.r * tint.r, bottom.g * tint.g, bottom.b * tint.b, bottom.a * tint.a);
                glyphGradient = true;
            }
            else
            {
                glyphColor = Premultiply(run.Color.r * tint.r, run.Color.g * tint.g, run.Color.b * tint.b, run.Color.a * tint.a);
                glyphGradient = false;
            }

            DrawRun(font, display, run, System.Numerics.Vector2.Zero, k, toCanvas);
        }
    }

    private void DrawRun(SpriteFontBase font, string display, in TextRun run, System.Numerics.Vector2 offset, float k, Matrix3x2 toCanvas)
    {
        // Glyphs come in font pixels from the run's top-left; text space is in canvas units, y down.
        glyphMatrix = Matrix3x2.CreateScale(1f / k) * Matrix3x2.CreateTranslation(run.X + offset.X, run.Y - offset.Y) * toCanvas;
        // The library answers with a DrawQuad call per glyph. The white passed here is not used,
        // since Glyph sets the colour.
        font.DrawText(this, new StringSegment(display, run.Start, run.Length), XnaVector2.Zero, Color.White);
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (building == null)
        {
            return;
        }

        // The texture is a page of glyphs, so text that spans two pages is split into more than
        // one batch.
        OpenBatch(texture);
        var top = glyphGradient ? glyphTop : glyphColor;
        var bottom = glyphGradient ? glyphBottom : glyphColor;
        var tl = Glyph(topLeft, top);
        var tr = Glyph(topRight, top);
        var bl = Glyph(bottomLeft, bottom);
        var br = Glyph(bottomRight, bottom);
        // Two triangles, with the top left and bottom right corners repeated because vertices are
        // not shared.
        AddVertex(tl);
        AddVertex(tr);
        AddVertex(br);
        AddVertex(br);
        AddVertex(bl);
        AddVertex(tl);
    }

    private VertexPositionColorTexture Glyph(in VertexPositionColorTexture v, Color color)
    {
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(v.Position.X, v.Position.Y), glyphMatrix);
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0f), color, v.TextureCoordinate);
    }

    private void OpenBatch(Texture2D texture)
    {
        var p = building!;
        if (p.BatchCount > 0)
        {
            ref var last = ref p.Batches[p.BatchCount - 1];
            // Only the last batch is looked at: joining an earlier one would draw this item
            // beneath those added since. The scissor counts only for clipped items, as it is a
            // leftover for the others.
            if (ReferenceEquals(last.Texture, texture) && last.Clip == buildClip && (buildClip < 0 || last.Scissor == buildScissor))
            {
                return;
            }
        }

        if (p.BatchCount == p.Batches.Length)
        {
            Array.Resize(ref p.Batches, p.Batches.Length * 2);
        }

        // Start is the current vertex count, so each batch covers an unbroken stretch of the array
        // up to where the next begins.
        p.Batches[p.BatchCount++] = new Batch { Texture = texture, Clip = buildClip, Scissor = buildScissor, Start = p.VertexCount, Count = 0 };
    }

    private void AddVertex(in VertexPositionColorTexture v)
    {
        var p = building!;
        if (p.VertexCount == p.Vertices.Length)
        {
            Array.Resize(ref p.Vertices, p.Vertices.Length * 2);
        }

        p.Vertices[p.VertexCount++] = v;
        p.Batches[p.BatchCount - 1].Count++;
    }

    private void Submit(Prepared p)
    {
        if (p.BatchCount == 0 || p.Buffer == null)
        {
            return;
        }

        var vp = device.Viewport;
        effect.World = Microsoft.Xna.Framework.Matrix.Identity;
        effect.View = Microsoft.Xna.Framework.Matrix.Identity;
        // Maps pixels straight to the viewport with y down from the top, matching the positions
        // that Prepare stored.
        effect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0f, vp.Width, vp.Height, 0f, 0f, 1f);
        // This blend expects colours already multiplied by alpha, as Premultiply makes them. With
        // depth off, the order of drawing alone decides what lies on top.
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        var pass = effect.CurrentTechnique.Passes[0];
        device.SetVertexBuffer(p.Buffer);
        for (var i = 0; i < p.BatchCount; i++)
        {
            ref var b = ref p.Batches[i];
            if (b.Count < 3)
            {
                continue;
            }

            if (b.Clip >= 0)
            {
                device.RasterizerState = Scissor;
                device.ScissorRectangle = b.Scissor;
            }
            else
            {
                device.RasterizerState = RasterizerState.CullNone;
            }

            effect.Texture = b.Texture;
            // Apply hands the texture to the device, so it has to follow the assignment and run
            // again for each batch.
            pass.Apply();
            device.DrawPrimitives(PrimitiveType.TriangleList, b.Start, b.Count / 3);
            LastDrawCalls++;
        }
    }

    private Rectangle ScissorOf(RectF clip, Matrix3x2 toScreen)
    {
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(clip.X, clip.Y), toScreen);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(clip.XMax, clip.YMax), toScreen);
        // The flip of y swaps top and bottom, hence min and max. Rounding goes outwards so that
        // partly covered pixels stay: x from 10.4 to 50.2 gives 10 to 51, a width of 41.
        var x0 = (int)MathF.Floor(MathF.Min(a.X, b.X));
        var y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        var x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X));
        var y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
        // A clip that lies off the screen comes out empty, which Prepare takes as the sign to skip
        // the item.
        return Rectangle.Intersect(new Rectangle(x0, y0, x1 - x0, y1 - y0), new Rectangle(0, 0, screenW, screenH));
    }

    private Texture2D? TextureOf(Sprite sprite)
    {
        if (sprite.HostData is Texture2D known)
        {
            return known;
        }

        // HostData remembers the outcome on the sprite: null means not yet looked up, a texture is
        // used as it is, and anything else marks a failed search that is not repeated. Without a
        // TextureLookup nothing is stored, so a later call can still search.
        if (sprite.HostData == null && TextureLookup != null)
        {
            var found = TextureLookup(sprite.Atlas);
            sprite.HostData = (object?)found ?? string.Empty;
            return found;
        }

        return null;
    }

    private static Color Premultiply(float r, float g, float b, float a)
    {
        // Clamping before multiplying keeps each channel no greater than alpha: (1, 0.5, 0) at
        // alpha 0.5 becomes (0.5, 0.25, 0, 0.5).
        a = Math.Clamp(a, 0f, 1f);
        return new Color(Math.Clamp(r, 0f, 1f) * a, Math.Clamp(g, 0f, 1f) * a, Math.Clamp(b, 0f, 1f) * a, a);
    }

    /// <summary>
    /// A run of triangles for one draw call. Start and Count are in vertices, not triangles, and a
    /// negative Clip means that Scissor is ignored.
    /// </summary>
    private struct Batch
    {
        public Texture2D Texture;
        public int Clip;
        public Rectangle Scissor;
        public int Start;
        public int Count;
    }

    /// <summary>One canvas's triangles in screen pixels, kept until its draw list or the screen changes.</summary>
    private sealed class Prepared
    {
        public VertexPositionColorTexture[] Vertices = new VertexPositionColorTexture[1024];
        public int VertexCount;
        public int IndexCount;
        public Batch[] Batches = new Batch[8];
        public int BatchCount;
        /// <summary>
        /// Starts at a value that no version counted from zero matches, so a new entry is prepared
        /// at its first draw.
        /// </summary>
        public int Version = -1;
        public Matrix3x2 Transform;
        public int ScreenW;
        public int ScreenH;
        public DynamicVertexBuffer? Buffer;
        /// <summary>
        /// Cleared by Prepare and set by Upload, so an unchanged canvas is drawn from its buffer
        /// without sending the vertices again.
        /// </summary>
        public bool Uploaded;
    }
}

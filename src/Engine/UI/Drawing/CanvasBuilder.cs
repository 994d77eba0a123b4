/*
 * Flattens a canvas tree into world-space vertices, indices, clips and ordered items, and answers
 * pointer hits from the same walk. Build empties the lists, lets Walk and WalkPlain collect items
 * into scratch through Emit and EmitParticles, has Arrange sort them and rewrite the indices in
 * draw order, then reserves spare room and raises the version. Arrays are kept between builds and
 * only grow, so the counts, not the lengths, say what is valid. Raycast reads the entries and
 * clips of the last Build.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Walks one drawing canvas's tree (depth first, children in sibling order, inactive objects and
/// canvases that draw on their own skipped) and makes its draw list and raycast list: group alpha
/// and raycast blocking multiply down, masks intersect into clip rectangles, graphics outside the
/// screen or their clip are left out, and the items are put in an order that lets neighbours on
/// the same texture share a draw call: each item goes one step deeper than every earlier item it
/// overlaps that it cannot share a call with, then items sort by depth, clip and texture.
/// </summary>
internal sealed class CanvasBuilder
{
    /// <summary>
    /// Shared by all builders and loaded with one builder's arrays just before each sort, so two
    /// builds must not sort at the same time. It has to be declared before the delegate below,
    /// because static fields are initialised in textual order.
    /// </summary>
    private static readonly ItemOrder Order = new();
    private static readonly Comparison<int> OrderComparison = Order.Compare;

    private readonly Canvas canvas;
    private readonly UIDrawList list;
    private RaycastEntry[] entries = new RaycastEntry[32];
    private int entryCount;
    /// <summary>
    /// Items in walk order, the order in which they would be painted without batching. The arrays
    /// below run parallel to it, and sorted holds indices into it.
    /// </summary>
    private UIDrawItem[] scratch = new UIDrawItem[32];
    private int[] depth = new int[32];
    private int[] textureKey = new int[32];
    private int[] source = new int[32];
    private int[] sorted = new int[32];
    /// <summary>
    /// Target for the reordered indices; Arrange swaps it with the list's own array.
    /// </summary>
    private int[] indexScratch = new int[384];
    private readonly List<string?> textureNames = new();
    private RectF visible;

    // Graphics and particle systems of the last walk, shown or not: each draws at most one item.
    private int drawables;

    public CanvasBuilder(Canvas canvas)
    {
        this.canvas = canvas;
        list = new UIDrawList(canvas);
    }

    public UIDrawList DrawList => list;

    /// <summary>
    /// Goes up with each Build, even one that yields no items, so a reader can tell that the list
    /// was rebuilt.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>True when the tree holds something that changes every frame (particles).</summary>
    public bool HasLiveContent { get; private set; }

    public void Build()
    {
        list.VertexCount = 0;
        list.IndexCount = 0;
        list.ItemCount = 0;
        list.ClipCount = 0;
        entryCount = 0;
        textureNames.Clear();
        HasLiveContent = false;
        visible = canvas.VisibleArea;
        var itemCount = 0;
        drawables = 0;
        if (canvas.GameObject.RectTransform is { } rt && canvas.GameObject.ActiveInHierarchy)
        {
            // Clip -1 stands for no mask; the visible area then only serves to leave out what lies
            // outside it.
            Walk(rt, 1f, -1, visible, true, ref itemCount);
        }

        Arrange(itemCount);
        KeepRoom();
        Version++;
        list.Version = Version;
    }

    /// <summary>The top-most graphic under a point of the canvas's world space that takes the pointer.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        // Backwards, because the walk adds parents before children and earlier siblings before
        // later ones, so the last entry is the one on top.
        for (var i = entryCount - 1; i >= 0; i--)
        {
            ref var e = ref entries[i];
            var g = e.Graphic;
            // Blocks was worked out by the last Build, while the graphic's own flags are read now,
            // so a graphic disabled since then is passed over.
            if (!e.Blocks || !g.RaycastTarget || !g.IsActiveAndEnabled)
            {
                continue;
            }

            if (e.Clip >= 0 && !list.clips[e.Clip].Contains(point))
            {
                continue;
            }

            if (g.Raycast(point))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>
    /// Alpha, clip, clipRect and blocks are passed by value, so what a node changes reaches its own
    /// subtree but not its siblings. itemCount is shared by the whole walk.
    /// </summary>
    private void Walk(RectTransform node, float alpha, int clip, RectF clipRect, bool blocks, ref int itemCount)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        // The first pass gathers canvas, groups and mask before anything is emitted, so the order
        // of components on the object does not decide whether a group affects its graphic.
        RectMask2D? mask = null;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            switch (go.GetComponentAt(i))
            {
                case Canvas c when c != canvas && c.IsActiveAndEnabled && c.IsRootCanvas:
                    // Draws on its own.
                    return;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    // Nested groups of 0.5 and 0.5 give 0.25; a group that ignores its parents
                    // starts again from its own alpha.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask2D m when m.IsActiveAndEnabled:
                    mask = m;
                    break;
            }
        }

        for (var i = 0; i < go.ComponentCount; i++)
        {
            switch (go.GetComponentAt(i))
            {
                case Graphic g when g.IsActiveAndEnabled:
                    drawables++;
                    // Entered whether or not it is drawn: a fully transparent or masked-out
                    // graphic can still take the pointer.
                    if (g.RaycastTarget)
                    {
                        AddEntry(g, clip, blocks);
                    }

                    if (mask == null || mask.DrawsOwnGraphic)
                    {
                        Emit(g, node, alpha, clip, clipRect, ref itemCount);
                    }

                    break;
                case ParticleSystem ps when ps.IsActiveAndEnabled:
                    drawables++;
                    EmitParticles(ps, alpha, clip, clipRect, ref itemCount);
                    break;
            }
        }

        if (mask != null)
        {
            // The mask takes effect after the node's own graphics, so those keep the outer clip
            // and only the children get the new one. The clip is an axis-aligned box, so a rotated
            // mask clips to the box around it.
            var bounds = WorldBounds(node.LocalToWorldMatrix, node.Rect);
            clipRect = Intersect(clipRect, bounds);
            clip = AddClip(clipRect);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            switch (node.GetChild(i))
            {
                case RectTransform child:
                    Walk(child, alpha, clip, clipRect, blocks, ref itemCount);
                    break;
                case { } plain when plain.GameObject.ActiveInHierarchy:
                    // Plain objects under the interface (particle effects) draw in interface space too.
                    WalkPlain(plain, alpha, clip, clipRect, ref itemCount);
                    break;
            }
        }
    }

    /// <summary>
    /// Picks up particle systems alone; from here down, graphics, groups and masks have no effect.
    /// The caller has already checked that the node is active.
    /// </summary>
    private void WalkPlain(Transform node, float alpha, int clip, RectF clipRect, ref int itemCount)
    {
        var go = node.GameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is ParticleSystem { IsActiveAndEnabled: true } ps)
            {
                drawables++;
                EmitParticles(ps, alpha, clip, clipRect, ref itemCount);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.ActiveInHierarchy)
            {
                WalkPlain(child, alpha, clip, clipRect, ref itemCount);
            }
        }
    }

    private void Emit(Graphic g, RectTransform rt, float alpha, int clip, RectF clipRect, ref int itemCount)
    {
        var tint = g.TransitionTint;
        tint.a *= alpha;
        // Text gets past the colour test because colour tags may make parts of it visible; its own
        // test follows below.
        if (tint.a <= 0.0001f || g.Color.a <= 0.0001f && g is not Text)
        {
            return;
        }

        var m = rt.LocalToWorldMatrix;
        if (g is Text text)
        {
            if (text.Color.a <= 0.0001f && !HasColorTags(text))
            {
                return;
            }

            var runs = text.Runs;
            if (runs.Length == 0)
            {
                return;
            }

            var r = rt.Rect;
            var ext = text.TextExtents;
            // Overflowing text can be visible while its rectangle is off the screen, so the test
            // covers both the rectangle and the laid-out block.
            var bounds = WorldBounds(m, Union(r, AlignedBlock(text, r, ext)));
            if (!bounds.Overlaps(clipRect))
            {
                return;
            }

            // The reference points into scratch, so it must be filled in before the next NewItem
            // call, which may replace that array.
            ref var item = ref NewItem(ref itemCount);
            item.Kind = UIDrawKind.Text;
            item.Text = text;
            item.Clip = clip;
            item.Tint = tint;
            item.Bounds = bounds;

            // Text space: x right from the rectangle's left, y down from its top.
            var local = new Matrix3x2(1f, 0f, 0f, -1f, r.X, r.YMax);
            // Keeps the 2D part of the matrix, with the translation from the fourth row. The local
            // step is applied first: for a rectangle with X -50 and YMax 20, text point (10, 5)
            // becomes (-40, 15) before the world transform.
            var world = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
            item.TextMatrix = local * world;
            return;
        }

        var mesh = g.GetMesh();
        if (mesh.IndexCount == 0)
        {
            return;
        }

        var meshBounds = MeshBounds(mesh, m);
        if (!meshBounds.Overlaps(clipRect))
        {
            return;
        }

        // Vertices are moved to world space and tinted here, so meshes with different transforms
        // or tints can still share a draw call.
        var baseVertex = list.VertexCount;
        EnsureVertices(baseVertex + mesh.VertexCount);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            ref var v = ref mesh.Vertex(i);
            var p = v.Position;
            var c = v.Color;
            list.vertices[baseVertex + i] = new UIDrawVertex
            {
                Position = new Vector2((p.X * m.M11) + (p.Y * m.M21) + m.M41, (p.X * m.M12) + (p.Y * m.M22) + m.M42),
                UV = v.UV,
                Color = UIDrawVertex.Pack(new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a)),
            };
        }

        list.VertexCount += mesh.VertexCount;
        var start = list.IndexCount;
        EnsureIndices(start + mesh.IndexCount);
        for (var i = 0; i < mesh.IndexCount; i++)
        {
            // Mesh indices count from 0, so they are shifted to where its vertices begin: with
            // baseVertex 100, index 2 becomes 102.
            list.indices[start + i] = baseVertex + mesh.Index(i);
        }

        list.IndexCount += mesh.IndexCount;
        ref var it = ref NewItem(ref itemCount);
        it.Kind = UIDrawKind.Mesh;
        // A texture name takes precedence; the sprite is filled in only without one.
        it.Sprite = g.TextureName == null ? g.MainSprite : null;
        it.TextureName = g.TextureName;
        it.NormalizedUV = g.NormalizedUV;
        it.Clip = clip;
        it.IndexStart = start;
        it.IndexCount = mesh.IndexCount;
        it.Bounds = meshBounds;
    }

    private void EmitParticles(ParticleSystem ps, float alpha, int clip, RectF clipRect, ref int itemCount)
    {
        // Checked before the early return, so a playing system that has no particles yet still
        // marks the canvas as changing.
        if (ps.IsPlaying || ps.ParticleCount > 0)
        {
            HasLiveContent = true;
        }

        var particles = ps.Particles;
        var sprite = ps.Sprite ?? Graphic.DefaultSprite;
        if (particles.Length == 0 || sprite == null)
        {
            return;
        }

        var local = ps.SimulationSpace == SimulationSpace.Local;
        var m = ps.Transform.LocalToWorldMatrix;
        // Particles simulated in local space follow the transform. Scale is the length of its X
        // axis and turn is that axis's angle: M11 = 0 and M12 = 2 give scale 2 and a quarter turn.
        // Otherwise the positions are already in world space.
        var scale = local ? MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12)) : 1f;
        var turn = local ? MathF.Atan2(m.M12, m.M11) : 0f;
        var region = sprite.Region;
        // Height relative to width, so a 64 by 32 region gives quads half as high as wide; a
        // region without width counts as square.
        var aspect = region.Width <= 0f ? 1f : region.Height / region.Width;
        var start = list.IndexCount;
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Color.a <= 0f || p.Size <= 0f)
            {
                continue;
            }

            var cx = local ? (p.Position.X * m.M11) + (p.Position.Y * m.M21) + m.M41 : p.Position.X;
            var cy = local ? (p.Position.X * m.M12) + (p.Position.Y * m.M22) + m.M42 : p.Position.Y;
            var half = p.Size * scale / 2f;
            if (cx + half < clipRect.X || cx - half > clipRect.XMax || cy + half < clipRect.Y || cy - half > clipRect.YMax)
            {
                continue;
            }

            var angle = turn + (p.Rotation * Mathf.Deg2Rad);
            var cos = MathF.Cos(angle);
            var sin = MathF.Sin(angle);
            var hx = half;
            var hy = half * aspect;
            var color = UIDrawVertex.Pack(p.Color.WithAlpha(p.Color.a * alpha));
            var b = list.VertexCount;
            // May replace the vertex array, which is why Corner reaches it through the list each
            // time.
            EnsureVertices(b + 4);
            // The upper corners take region.Y and the lower ones region.YMax, since the picture's
            // rows run downwards while world Y runs upwards.
            Corner(b, cx, cy, -hx, hy, cos, sin, new Vector2(region.X, region.Y), color);
            Corner(b + 1, cx, cy, hx, hy, cos, sin, new Vector2(region.XMax, region.Y), color);
            Corner(b + 2, cx, cy, hx, -hy, cos, sin, new Vector2(region.XMax, region.YMax), color);
            Corner(b + 3, cx, cy, -hx, -hy, cos, sin, new Vector2(region.X, region.YMax), color);
            list.VertexCount += 4;
            EnsureIndices(list.IndexCount + 6);
            var ix = list.IndexCount;
            // Two triangles, 0-1-2 and 2-3-0, sharing the diagonal.
            list.indices[ix] = b;
            list.indices[ix + 1] = b + 1;
            list.indices[ix + 2] = b + 2;
            list.indices[ix + 3] = b + 2;
            list.indices[ix + 4] = b + 3;
            list.indices[ix + 5] = b;
            list.IndexCount += 6;
            minX = MathF.Min(minX, cx - half);
            maxX = MathF.Max(maxX, cx + half);
            minY = MathF.Min(minY, cy - half);
            maxY = MathF.Max(maxY, cy + half);
        }

        // Each particle was invisible or outside the clip, so the bounds were never set and no
        // item is made.
        if (list.IndexCount == start)
        {
            return;
        }

        // The whole system becomes one item, its quads in particle order.
        ref var it = ref NewItem(ref itemCount);
        it.Kind = UIDrawKind.Mesh;
        it.Sprite = sprite;
        it.Clip = clip;
        it.IndexStart = start;
        it.IndexCount = list.IndexCount - start;
        it.Bounds = new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private void Corner(int index, float cx, float cy, float x, float y, float cos, float sin, Vector2 uv, uint color) =>
        list.vertices[index] = new UIDrawVertex { Position = new Vector2(cx + (x * cos) - (y * sin), cy + (x * sin) + (y * cos)), UV = uv, Color = color };

    /// <summary>Orders the items for batching and lays the index array out in that order.</summary>
    private void Arrange(int count)
    {
        // Compares each item with all earlier ones, so the work grows with the square of the
        // count.
        EnsureSortArrays(count);
        for (var i = 0; i < count; i++)
        {
            textureKey[i] = KeyOf(scratch[i]);
            source[i] = i;
            var d = 0;
            var bounds = scratch[i].Bounds;
            // Example: a picture, a text over it and a second picture of the same atlas that
            // touches neither get depths 0, 1 and 0. Sorted, the two pictures become neighbours
            // and the text still comes after the one it covers.
            for (var j = 0; j < i; j++)
            {
                if (!bounds.Overlaps(scratch[j].Bounds))
                {
                    continue;
                }

                // Overlapping items that share key and clip may stay at one depth, because the
                // sort then falls back on walk order.
                var shared = textureKey[j] == textureKey[i] && scratch[j].Clip == scratch[i].Clip;
                var need = depth[j] + (shared ? 0 : 1);
                if (need > d)
                {
                    d = need;
                }
            }

            depth[i] = d;
            sorted[i] = i;
        }

        Order.Depth = depth;
        Order.Key = textureKey;
        Order.Items = scratch;
        sorted.AsSpan(0, count).Sort(OrderComparison);
        // The comparer is static and would otherwise keep this builder's item array alive.
        Order.Items = null;

        if (list.items.Length < count)
        {
            Array.Resize(ref list.items, Math.Max(count, list.items.Length * 2));
        }

        if (indexScratch.Length < list.IndexCount)
        {
            Array.Resize(ref indexScratch, Math.Max(list.IndexCount, indexScratch.Length * 2));
        }

        // Copies each mesh's index run in sorted order and points the item at its new start, so
        // neighbouring items have adjoining runs. Text items own no indices.
        var at = 0;
        for (var n = 0; n < count; n++)
        {
            var item = scratch[sorted[n]];
            if (item.Kind == UIDrawKind.Mesh)
            {
                Array.Copy(list.indices, item.IndexStart, indexScratch, at, item.IndexCount);
                item.IndexStart = at;
                at += item.IndexCount;
            }

            list.items[n] = item;
        }

        (list.indices, indexScratch) = (indexScratch, list.indices);
        list.IndexCount = at;
        list.ItemCount = count;
        // Drops the references to texts and sprites, so scratch does not keep removed ones alive.
        for (var i = 0; i < count; i++)
        {
            scratch[i] = default;
        }
    }

    private int KeyOf(in UIDrawItem item)
    {
        // All text shares one key. Items with neither texture name nor atlas share one too, since
        // two null names compare equal.
        string? name = item.Kind == UIDrawKind.Text ? "\0text" : item.TextureName ?? item.Sprite?.Atlas;
        for (var i = 0; i < textureNames.Count; i++)
        {
            if (string.Equals(textureNames[i], name, StringComparison.Ordinal))
            {
                // The key is the position in the list, so it is valid within one build only: Build
                // clears the names.
                return i;
            }
        }

        textureNames.Add(name);
        return textureNames.Count - 1;
    }

    private ref UIDrawItem NewItem(ref int count)
    {
        if (count == scratch.Length)
        {
            Array.Resize(ref scratch, scratch.Length * 2);
        }

        // The slot is cleared, so fields the caller leaves alone hold their defaults.
        scratch[count] = default;
        return ref scratch[count++];
    }

    private void AddEntry(Graphic g, int clip, bool blocks)
    {
        if (entryCount == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        entries[entryCount++] = new RaycastEntry(g, clip, blocks);
    }

    private int AddClip(RectF rect)
    {
        if (list.ClipCount == list.clips.Length)
        {
            Array.Resize(ref list.clips, list.clips.Length * 2);
        }

        // Each mask gets a clip of its own, even one equal to an earlier clip, and items compare
        // clips by index.
        list.clips[list.ClipCount] = rect;
        return list.ClipCount++;
    }

    private void EnsureVertices(int n)
    {
        if (list.vertices.Length < n)
        {
            Array.Resize(ref list.vertices, Math.Max(n, list.vertices.Length * 2));
        }
    }

    private void EnsureIndices(int n)
    {
        if (list.indices.Length < n)
        {
            Array.Resize(ref list.indices, Math.Max(n, list.indices.Length * 2));
        }
    }

    /// <summary>
    /// Grows the lists once, when a screen is first built, rather than in the frames that show a
    /// little more of it: room for an item from every graphic of the tree, shown or not, and half
    /// as many vertices and indices again as this frame's (a list scrolled by a row, a text grown
    /// by a line finds them there).
    /// </summary>
    private void KeepRoom()
    {
        // drawables is an upper limit on the items, as each graphic or particle system makes at
        // most one.
        if (scratch.Length < drawables)
        {
            Array.Resize(ref scratch, drawables);
        }

        if (list.items.Length < drawables)
        {
            Array.Resize(ref list.items, drawables);
        }

        EnsureSortArrays(drawables);
        // With 1000 vertices, an array shorter than 1500 grows to 2000; one of 1600 is left alone.
        var vertices = list.VertexCount + (list.VertexCount / 2);
        if (list.vertices.Length < vertices)
        {
            Array.Resize(ref list.vertices, list.VertexCount * 2);
        }

        var indices = list.IndexCount + (list.IndexCount / 2);
        if (list.indices.Length < indices)
        {
            Array.Resize(ref list.indices, list.IndexCount * 2);
        }

        // The next Arrange swaps these two, so both need the same room.
        if (indexScratch.Length < list.indices.Length)
        {
            Array.Resize(ref indexScratch, list.indices.Length);
        }
    }

    private void EnsureSortArrays(int n)
    {
        // The four arrays always grow together, so the length of one speaks for all.
        if (depth.Length < n)
        {
            var size = Math.Max(n, depth.Length * 2);
            Array.Resize(ref depth, size);
            Array.Resize(ref textureKey, size);
            Array.Resize(ref source, size);
            Array.Resize(ref sorted, size);
        }
    }

    private static bool HasColorTags(Text text) => text.SupportRichText && text.Value.Contains("<color", StringComparison.OrdinalIgnoreCase);

    /// <summary>Where the laid-out block of a text sits in its local space (it may stick out of an overflowing rectangle).</summary>
    private static RectF AlignedBlock(Text text, RectF r, Vector2 ext)
    {
        // The alignment number counts row by row, three to a row: 5 gives column 2 (right) and row
        // 1 (middle).
        var a = (int)text.Alignment;
        // A block wider than the rectangle sticks out evenly when centred: width 100 and text 140
        // start 20 to the left of r.X.
        var x = (a % 3) switch
        {
            0 => r.X,
            1 => r.X + ((r.Width - ext.X) / 2f),
            _ => r.XMax - ext.X,
        };
        var top = (a / 3) switch
        {
            0 => r.YMax,
            1 => r.YMax - ((r.Height - ext.Y) / 2f),
            _ => r.Y + ext.Y,
        };
        return new RectF(x, top - ext.Y, ext.X, ext.Y);
    }

    private static RectF Union(RectF a, RectF b)
    {
        var x0 = MathF.Min(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        // Rectangles that do not meet give a size of 0 instead of a negative one.
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    internal static RectF WorldBounds(in Matrix4x4 m, RectF r)
    {
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        // All four corners are needed, because a rotation can make any of them the outermost. Bit
        // 0 of i picks the X side and bit 1 the Y side.
        for (var i = 0; i < 4; i++)
        {
            var x = (i & 1) == 0 ? r.X : r.XMax;
            var y = (i & 2) == 0 ? r.Y : r.YMax;
            var wx = (x * m.M11) + (y * m.M21) + m.M41;
            var wy = (x * m.M12) + (y * m.M22) + m.M42;
            minX = MathF.Min(minX, wx);
            maxX = MathF.Max(maxX, wx);
            minY = MathF.Min(minY, wy);
            maxY = MathF.Max(maxY, wy);
        }

        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private static RectF MeshBounds(UIMesh mesh, in Matrix4x4 m)
    {
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertex(i).Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        // Transforms the corners of the local box, not each vertex; under rotation the result may
        // be larger than the mesh needs, but not smaller.
        return WorldBounds(m, new RectF(minX, minY, maxX - minX, maxY - minY));
    }

    private readonly record struct RaycastEntry(Graphic Graphic, int Clip, bool Blocks);

    private sealed class ItemOrder
    {
        public int[] Depth = Array.Empty<int>();
        public int[] Key = Array.Empty<int>();
        public UIDrawItem[]? Items;

        public int Compare(int a, int b)
        {
            // Depth has to come first, as it keeps overlapping items that cannot share a call in
            // painting order; clip and texture only group items within one depth.
            var c = Depth[a].CompareTo(Depth[b]);
            if (c != 0)
            {
                return c;
            }

            c = Items![a].Clip.CompareTo(Items[b].Clip);
            if (c != 0)
            {
                return c;
            }

            c = Key[a].CompareTo(Key[b]);
            // Falls back on walk order, because Span.Sort is not stable and overlapping items of
            // one batch must keep their order.
            return c != 0 ? c : a.CompareTo(b);
        }
    }
}

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>
/// Collects one camera's sprites, glyphs and line quads, sorts them by sorting layer, order in
/// layer and submission order, and draws them through one SpriteBatch. Consecutive items on the
/// same texture and clip share a draw call, so a board painted from one atlas page costs one or
/// two calls. The arrays grow to the largest frame seen and are reused: no allocation per frame.
/// </summary>
public sealed class SpriteQueue
{
    private static readonly RasterizerState Scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private Item[] items = new Item[1024];
    private ulong[] keys = new ulong[1024];
    private int[] order = new int[1024];
    private int count;
    private readonly List<Texture2D> textures = new();
    private readonly List<Rectangle> clips = new();

    private struct Item
    {
        public Texture2D Texture;
        public Rectangle Source;
        public Vector2 Position;
        public Vector2 Origin;
        public Vector2 Scale;
        public float Rotation;
        public Color Color;
        public SpriteEffects Effects;
        public int Clip;
    }

    public int Count => count;

    /// <summary>Sorting layer index (0..255) and order in layer applied to the next items.</summary>
    public int Layer { get; set; }

    public int Order { get; set; }

    /// <summary>Scissor rectangle (screen pixels) for the next items, or -1 for none; see <see cref="AddClip"/>.</summary>
    public int Clip { get; set; } = -1;

    /// <summary>Registers a scissor rectangle for this frame and returns its index.</summary>
    public int AddClip(Rectangle rect)
    {
        clips.Add(rect);
        return clips.Count - 1;
    }

    public void Clear()
    {
        count = 0;
        clips.Clear();
        Clip = -1;
    }

    /// <summary>Queues one textured quad; position is the screen point the origin lands on.</summary>
    public void Add(Texture2D texture, Rectangle source, Vector2 position, Vector2 origin, Vector2 scale, float rotation, Color color, SpriteEffects effects = SpriteEffects.None)
    {
        if (color.A == 0 && color.R == 0 && color.G == 0 && color.B == 0)
        {
            return;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref order, count * 2);
        }

        var textureId = TextureId(texture);
        ref var item = ref items[count];
        item.Texture = texture;
        item.Source = source;
        item.Position = position;
        item.Origin = origin;
        item.Scale = scale;
        item.Rotation = rotation;
        item.Color = color;
        item.Effects = effects;
        item.Clip = Clip;

        // layer 8 bits | order 16 bits | texture 8 bits | submission 32 bits. Texture sits below
        // the order so equal-order items group by texture: that only reorders things the
        // sorting rules leave undefined anyway.
        var ord = (ulong)(Math.Clamp(Order, short.MinValue, short.MaxValue) + 32768);
        keys[count] = ((ulong)(Layer & 0xFF) << 56) | (ord << 40) | ((ulong)(textureId & 0xFF) << 32) | (uint)count;
        order[count] = count;
        count++;
    }

    /// <summary>Sorts and draws everything queued, then empties the queue. Returns the batches begun.</summary>
    public int Flush(SpriteBatch batch, SamplerState sampler)
    {
        if (count == 0)
        {
            Clear();
            return 0;
        }

        Array.Sort(keys, order, 0, count);
        var device = batch.GraphicsDevice;
        var batches = 0;
        var currentClip = int.MinValue;
        var open = false;
        for (var i = 0; i < count; i++)
        {
            ref var item = ref items[order[i]];
            if (item.Clip != currentClip)
            {
                if (open)
                {
                    batch.End();
                }

                currentClip = item.Clip;
                if (currentClip >= 0)
                {
                    device.ScissorRectangle = clips[currentClip];
                    batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, Scissor);
                }
                else
                {
                    batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, RasterizerState.CullNone);
                }

                open = true;
                batches++;
            }

            batch.Draw(item.Texture, item.Position, item.Source, item.Color, item.Rotation, item.Origin, item.Scale, item.Effects, 0f);
        }

        if (open)
        {
            batch.End();
        }

        for (var i = 0; i < count; i++)
        {
            items[i].Texture = null!;
        }

        Clear();
        return batches;
    }

    private int TextureId(Texture2D texture)
    {
        for (var i = 0; i < textures.Count; i++)
        {
            if (ReferenceEquals(textures[i], texture))
            {
                return i;
            }
        }

        // Textures are few (atlas pages, font pages) and live for the run; forget disposed ones.
        textures.RemoveAll(t => t.IsDisposed);
        textures.Add(texture);
        return textures.Count - 1;
    }
}

using Engine;

namespace Game.Content.Objects;

/// <summary>
/// The small builders the template families share: a registration, a named sprite object, and
/// one placed under a parent.
/// </summary>
internal static class TemplateParts
{
    public static void Reg(string name, Func<GameObject> recipe) => Templates.Register(name, recipe);

    public static GameObject Sprite(string name, string? sprite, int order, Color? tint = null, string layer = "Default")
    {
        var obj = new GameObject(name);
        var r = obj.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.SortingOrder = order;
        r.SortingLayerName = layer;
        if (tint.HasValue)
        {
            r.Color = tint.Value;
        }

        return obj;
    }

    public static GameObject Child(GameObject parent, string name, string sprite, int order, Color? tint = null, string layer = "Default")
    {
        var obj = Sprite(name, sprite, order, tint, layer);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}

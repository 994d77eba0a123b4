using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything an interface canvas draws: a colour, a mesh built in the object's local
/// space from its rectangle (rebuilt only when something it depends on changed), mesh effects on
/// the same object, and whether the pointer can hit it. Colour and alpha tweens drive it like a
/// sprite renderer. A graphic draws only under an enabled <see cref="Canvas"/>.
///
/// Lifecycle: OnEnable marks it for drawing and layout; OnDisable removes it from the next draw list.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget, IColorTarget
{
    private readonly UIMesh mesh = new();
    private Color color = Color.White;
    private bool raycastTarget = true;
    private bool meshDirty = true;
    private RectF meshRect;
    private float meshScale;
    private Color crossFade = Color.White;
    private Color fadeFrom;
    private Color fadeTo;
    private float fadeTime;
    private float fadeDuration;
    private bool fadeUnscaled;

    /// <summary>Name of an opaque white sprite used by graphics without a picture (set by the host's art).</summary>
    public static string? DefaultSpriteName { get; set; }

    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                SetVerticesDirty();
            }
        }
    }

    public float Alpha
    {
        get => color.a;
        set => Color = color.WithAlpha(value);
    }

    /// <summary>Whether the pointer can hit this graphic (the hit goes to the receiver on it or above it).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget != value)
            {
                raycastTarget = value;
                Canvas?.SetDirty();
            }
        }
    }

    public RectTransform RectTransform => GameObject.RectTransform ?? throw new InvalidOperationException("Graphic on '" + Name + "' needs a RectTransform (GameObject.CreateRect).");

    /// <summary>The canvas that draws this graphic, or null when there is none above it.</summary>
    public Canvas? Canvas => GameObject.RectTransform?.Canvas;

    /// <summary>The sprite whose atlas page the mesh samples (the default white sprite when there is no picture).</summary>
    public virtual Sprite? MainSprite => DefaultSprite;

    /// <summary>The colour the current cross-fade (selectable transitions) multiplies in.</summary>
    public Color TransitionTint => crossFade;

    /// <summary>True for graphics whose texture coordinates are 0..1 of a whole texture.</summary>
    public virtual bool NormalizedUV => false;

    /// <summary>The named texture of a raw image (null: the main sprite's atlas).</summary>
    public virtual string? TextureName => null;

    internal static Sprite? DefaultSprite => DefaultSpriteName == null ? null : Sprites.Get(DefaultSpriteName);

    public void SetVerticesDirty()
    {
        meshDirty = true;
        if (GameObject != null)
        {
            Canvas?.SetDirty();
        }
    }

    public void SetLayoutDirty()
    {
        if (GameObject?.RectTransform is { } rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>Fades the transition colour to target over duration seconds (at once when 0).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha)
        {
            target.a = crossFade.a;
        }

        if (duration <= 0f || !IsActiveAndEnabled)
        {
            fadeDuration = 0f;
            SetCrossFade(target);
            return;
        }

        fadeFrom = crossFade;
        fadeTo = target;
        fadeTime = 0f;
        fadeDuration = duration;
        fadeUnscaled = ignoreTimeScale;
        GameObject.World.Interface.AddFade(this);
    }

    /// <summary>Fades only the transition alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(crossFade.WithAlpha(alpha), duration, ignoreTimeScale, true);

    /// <summary>True when a canvas point (the canvas's world space) lies on this graphic.</summary>
    public virtual bool Raycast(Vector2 canvasPoint)
    {
        var rt = GameObject.RectTransform;
        if (rt == null)
        {
            return false;
        }

        if (!Matrix4x4.Invert(rt.LocalToWorldMatrix, out var inverse))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(canvasPoint, 0f), inverse);
        return rt.Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The mesh for drawing, rebuilt first when the graphic or its rectangle changed.</summary>
    public UIMesh GetMesh()
    {
        var rt = GameObject.RectTransform;
        var r = rt?.Rect ?? default;
        var scale = Canvas?.PixelsPerUnit ?? 1f;
        if (meshDirty || r != meshRect || scale != meshScale)
        {
            meshDirty = false;
            meshRect = r;
            meshScale = scale;
            mesh.Clear();
            if (rt != null)
            {
                OnPopulateMesh(mesh);
                var go = GameObject;
                for (var i = 0; i < go.ComponentCount; i++)
                {
                    if (go.GetComponentAt(i) is BaseMeshEffect { IsActiveAndEnabled: true } effect)
                    {
                        effect.ModifyMesh(mesh);
                    }
                }
            }
        }

        return mesh;
    }

    /// <summary>Fills the mesh from the rectangle (a plain quad of the colour).</summary>
    protected virtual void OnPopulateMesh(UIMesh m)
    {
        var r = RectTransform.Rect;
        var (tl, br) = SolidUV(MainSprite);
        m.AddQuad(new Vector2(r.X, r.Y), new Vector2(r.XMax, r.YMax), tl, br, color);
    }

    /// <summary>Texture coordinates that sample the middle of a sprite only (a solid colour).</summary>
    protected static (Vector2 TopLeft, Vector2 BottomRight) SolidUV(Sprite? sprite)
    {
        if (sprite == null)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        var c = new Vector2(sprite.Region.X + (sprite.Region.Width / 2f), sprite.Region.Y + (sprite.Region.Height / 2f));
        return (c, c);
    }

    /// <summary>Advances the cross-fade; false when it is over.</summary>
    internal bool StepFade(float scaledDelta, float unscaledDelta)
    {
        if (fadeDuration <= 0f || !IsActiveAndEnabled)
        {
            if (fadeDuration > 0f)
            {
                SetCrossFade(fadeTo);
                fadeDuration = 0f;
            }

            return false;
        }

        fadeTime += fadeUnscaled ? unscaledDelta : scaledDelta;
        var t = Mathf.Clamp01(fadeTime / fadeDuration);
        SetCrossFade(Color.Lerp(fadeFrom, fadeTo, t));
        if (t >= 1f)
        {
            fadeDuration = 0f;
            return false;
        }

        return true;
    }

    private void SetCrossFade(Color c)
    {
        if (crossFade != c)
        {
            crossFade = c;
            Canvas?.SetDirty();
        }
    }

    protected override void OnEnable()
    {
        if (GameObject.RectTransform == null)
        {
            EngineLog.Warning(GetType().Name + " on '" + Name + "' needs a RectTransform (GameObject.CreateRect); it will not draw.");
        }

        SetAllDirty();
    }

    protected override void OnDisable()
    {
        Canvas?.SetDirty();
        SetLayoutDirty();
    }
}

namespace Engine;

/// <summary>
/// Fades and switches a whole interface subtree: its alpha multiplies into every graphic below,
/// <see cref="Interactable"/> off makes every control below non-interactive, and
/// <see cref="BlocksRaycasts"/> off lets the pointer pass through the subtree. Groups above
/// multiply in unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set
        {
            var v = Mathf.Clamp01(value);
            if (alpha != v)
            {
                alpha = v;
                Changed();
            }
        }
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                Changed();
                Selectable.RefreshAllUnder(Transform);
            }
        }
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (blocksRaycasts != value)
            {
                blocksRaycasts = value;
                Changed();
            }
        }
    }

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            if (ignoreParentGroups != value)
            {
                ignoreParentGroups = value;
                Changed();
                Selectable.RefreshAllUnder(Transform);
            }
        }
    }

    /// <summary>Whether the groups on and above the object let controls be used (true when there are none).</summary>
    public static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    if (!g.interactable)
                    {
                        return false;
                    }

                    if (g.ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }

    protected override void OnEnable()
    {
        Changed();
        Selectable.RefreshAllUnder(Transform);
    }

    protected override void OnDisable()
    {
        Changed();
        Selectable.RefreshAllUnder(Transform);
    }

    private void Changed()
    {
        if (GameObject?.RectTransform is { } rt)
        {
            rt.Canvas?.SetDirty();
        }
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the controls: interactable or not (also through canvas groups above), and a look per
/// state (normal, highlighted under the pointer, pressed, selected by the keyboard, disabled)
/// shown by a colour tint or a sprite swap on its target graphic, plus an optional press scale
/// (<see cref="PressScale"/> below 1 shrinks the control while it is held).
///
/// Lifecycle: OnEnable reads the canvas groups above and shows its state at once; OnDisable goes
/// back to normal and forgets the pointer.
/// </summary>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    private bool interactable = true;
    private Transition transition = Transition.ColorTint;
    private ColorBlock colors = ColorBlock.DefaultColorBlock;
    private SpriteState spriteState;
    private Graphic? targetGraphic;
    private Sprite? normalSprite;
    private bool pointerInside;
    private bool pointerDown;
    private bool hasSelection;
    private bool groupsAllow = true;
    private SelectionState? forced;
    private Vector3 restScale;
    private bool restScaleKnown;
    private Tween scaleTween;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                if (!value && EventSystem.Current is { } es && es.CurrentSelectedGameObject == GameObject)
                {
                    es.SetSelectedGameObject(null);
                }

                OnInteractableChanged();
                Evaluate(false);
            }
        }
    }

    public Transition Transition
    {
        get => transition;
        set
        {
            transition = value;
            Evaluate(true);
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            Evaluate(true);
        }
    }

    public SpriteState SpriteState
    {
        get => spriteState;
        set
        {
            spriteState = value;
            Evaluate(true);
        }
    }

    /// <summary>The graphic that shows the state (tint or sprite swap).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            targetGraphic = value;
            normalSprite = (value as Image)?.Sprite;
            Evaluate(true);
        }
    }

    /// <summary>The target graphic as an image, when it is one.</summary>
    public Image? Image
    {
        get => targetGraphic as Image;
        set => TargetGraphic = value;
    }

    /// <summary>Scale while pressed (1 = no scale transition).</summary>
    public float PressScale { get; set; } = 1f;

    /// <summary>Seconds the press scale takes.</summary>
    public float PressScaleDuration { get; set; } = 0.08f;

    /// <summary>Whether a press gives this control keyboard focus.</summary>
    public virtual bool SelectOnPress => false;

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (forced is { } f)
            {
                return f;
            }

            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (pointerDown)
            {
                return SelectionState.Pressed;
            }

            if (hasSelection)
            {
                return SelectionState.Selected;
            }

            return pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected bool IsPointerInside => pointerInside;

    protected bool IsPointerDown => pointerDown;

    protected bool HasSelection => hasSelection;

    /// <summary>Interactable itself and through every canvas group above it.</summary>
    public bool IsInteractable() => interactable && groupsAllow;

    /// <summary>Shows a state regardless of the pointer (a gallery of looks); null goes back to the real state.</summary>
    public void ShowState(SelectionState? state)
    {
        forced = state;
        Evaluate(true);
    }

    /// <summary>Gives this control keyboard focus.</summary>
    public virtual void Select()
    {
        var es = EventSystem.Current;
        if (es == null || es.AlreadySelecting)
        {
            return;
        }

        es.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        Evaluate(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        Evaluate(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left)
        {
            return;
        }

        if (IsInteractable() && SelectOnPress)
        {
            Select();
        }

        pointerDown = true;
        Evaluate(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left)
        {
            return;
        }

        pointerDown = false;
        Evaluate(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        Evaluate(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        Evaluate(false);
    }

    public virtual void OnMove(AxisEventData eventData)
    {
    }

    /// <summary>Canvas groups above the objects under root changed: every control there reads them again.</summary>
    internal static void RefreshAllUnder(Transform root)
    {
        var go = root.GameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is Selectable s && s.IsActiveAndEnabled)
            {
                s.ReadGroups();
            }
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            RefreshAllUnder(root.GetChild(i));
        }
    }

    /// <summary>Shows a state: the tint, the sprite and the press scale. Subclasses add their own looks.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (GameObject == null || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        switch (transition)
        {
            case Transition.ColorTint:
                {
                    var tint = state switch
                    {
                        SelectionState.Highlighted => colors.HighlightedColor,
                        SelectionState.Pressed => colors.PressedColor,
                        SelectionState.Selected => colors.SelectedColor,
                        SelectionState.Disabled => colors.DisabledColor,
                        _ => colors.NormalColor,
                    };
                    targetGraphic?.CrossFadeColor(tint * colors.ColorMultiplier, instant ? 0f : colors.FadeDuration, true, true);
                    break;
                }

            case Transition.SpriteSwap:
                if (targetGraphic is Image image)
                {
                    var swap = state switch
                    {
                        SelectionState.Highlighted => spriteState.HighlightedSprite,
                        SelectionState.Pressed => spriteState.PressedSprite,
                        SelectionState.Selected => spriteState.SelectedSprite,
                        SelectionState.Disabled => spriteState.DisabledSprite,
                        _ => null,
                    };
                    image.Sprite = swap ?? normalSprite;

                    // Without a picture of its own, a disabled control still shows as disabled: it takes the disabled tint.
                    var dim = state == SelectionState.Disabled && spriteState.DisabledSprite == null;
                    image.CrossFadeColor(dim ? colors.DisabledColor : colors.NormalColor, instant ? 0f : colors.FadeDuration, true, true);
                }

                break;
        }

        if (PressScale != 1f)
        {
            var target = targetGraphic != null ? targetGraphic.Transform : Transform;
            if (!restScaleKnown)
            {
                restScale = target.LocalScale;
                restScaleKnown = true;
            }

            var to = state == SelectionState.Pressed ? restScale * PressScale : restScale;
            scaleTween.Kill();
            if (instant)
            {
                target.LocalScale = to;
            }
            else
            {
                scaleTween = target.DOScale(to, PressScaleDuration).SetEase(Ease.OutQuad).SetUpdate(true);
            }
        }
    }

    /// <summary>Called when <see cref="Interactable"/> changes (before the new look shows).</summary>
    protected virtual void OnInteractableChanged()
    {
    }

    protected void Evaluate(bool instant)
    {
        if (GameObject == null || !IsActiveAndEnabled)
        {
            return;
        }

        DoStateTransition(CurrentSelectionState, instant);
    }

    private void ReadGroups()
    {
        var allow = CanvasGroup.AllowsInteraction(Transform);
        if (allow != groupsAllow)
        {
            groupsAllow = allow;
            Evaluate(false);
        }
    }

    protected override void Awake()
    {
        if (targetGraphic == null)
        {
            targetGraphic = GetComponent<Graphic>();
            normalSprite = (targetGraphic as Image)?.Sprite;
        }
    }

    protected override void OnEnable()
    {
        groupsAllow = CanvasGroup.AllowsInteraction(Transform);
        if (targetGraphic is Image img && transition == Transition.SpriteSwap && normalSprite == null)
        {
            normalSprite = img.Sprite;
        }

        Evaluate(true);
    }

    protected override void OnDisable()
    {
        pointerInside = false;
        pointerDown = false;
        hasSelection = false;
        scaleTween.Kill();
        if (restScaleKnown)
        {
            (targetGraphic != null ? targetGraphic.Transform : Transform).LocalScale = restScale;
        }

        if (GameObject != null && transition == Transition.ColorTint)
        {
            targetGraphic?.CrossFadeColor(colors.NormalColor, 0f, true, true);
        }
        else if (transition == Transition.SpriteSwap && targetGraphic is Image image && normalSprite != null)
        {
            image.Sprite = normalSprite;
        }
    }
}

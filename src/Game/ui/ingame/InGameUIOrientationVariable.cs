using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Common;
using Game.Content.Ui;
using Game.Level;
using Game.Pieces;
using Game.Play;
using Game.Ui.Controls;
using Ulvo;

namespace Game.Ui.InGame;

/// <summary>
/// The elements of one screen layout of the level screen: the booster bar (built when the layout
/// first becomes active), the goal counters, the three star gauges that decide the level's star
/// count from the shown score, the panels' slide-in and slide-out and the purchase fly effect.
///
/// Lifecycle: Start builds the booster bar once; <see cref="Reset"/> runs at each level start.
/// </summary>
public class InGameUIOrientationVariable : Component
{
    public bool IsInit;
    public Transform? boosterRoot;
    public InGameBoosterButton[] boosterUI = Array.Empty<InGameBoosterButton>();
    public bool enableCreateCollectEffect = true;
    public Dictionary<CollectBlockType, InGameUICollectBlock> dicCollectObjs = new();

    /// <summary>The goal row, parent of the goal counters.</summary>
    public GameObject? ObjCollectParent;
    public OrientationType orientationType = OrientationType.Portrait;

    /// <summary>Template name of a goal counter.</summary>
    public string PrefabCollect = InGameTemplates.CollectBlock;
    public Text? TextLevel;
    public Text? TextMoveCount;
    public Text? TextScore;
    public float textTweenTime = 0.5f;
    public float throwEffectTime = 0.1f;

    /// <summary>Where bought moves fly to.</summary>
    public GameObject? throwingTarget;
    public bool isShowUITween;
    public RectTransform? TweenValueBoosterButton;
    public float tweenValueBoosterButtonStartX;
    public RectTransform? TweenValueOption;
    public float tweenValueOptionStartX;
    public Slider?[] starGauges = new Slider?[3];
    public GameObject?[] FullStarEffects = new GameObject?[3];

    /// <summary>The cheering character of this layout.</summary>
    public SkeletonAnimation? Character;

    /// <summary>Parent of the flying pictures of the purchase effect (the layout itself when unset).</summary>
    public RectTransform? EffectRoot;

    /// <summary>The star scores the gauges fill toward.</summary>
    public readonly int[] starScores = new int[3];

    /// <summary>Goal counters the last reset made, registered or not, in level order.</summary>
    public readonly List<InGameUICollectBlock> collectOrder = new();

    protected bool restingKnown;
    protected Vector2 optionRest;
    protected Vector2 boosterRest;

    protected override void Start() => BuildBoosterBar();

    /// <summary>The booster bar: one button per booster of the bar's list, in order.</summary>
    public void BuildBoosterBar()
    {
        if (IsInit || boosterRoot == null)
        {
            return;
        }

        IsInit = true;
        var types = BoosterBar.EnabledBoosters();
        boosterUI = new InGameBoosterButton[types.Count];
        for (var i = 0; i < types.Count; i++)
        {
            var obj = Templates.Instantiate(InGameTemplates.BoosterButton, boosterRoot);
            var b = obj?.GetComponent<InGameBoosterButton>();
            if (b == null)
            {
                Debug.LogWarning("InGameUIOrientationVariable.BuildBoosterBar: no booster button template");
                boosterUI = Array.Empty<InGameBoosterButton>();
                return;
            }

            b.ForceStart(types[i]);
            b.uiIndex = i;
            var booster = Booster.AddTo(b.GameObject, types[i], i, drawsBadges: false);
            booster.selectEffect = b.selectRing;
            boosterUI[i] = b;
            CPanelGameUI.Instance.BoosterGuide?.RegistBoosterButton(b.button);
        }

        foreach (var b in boosterUI)
        {
            b.GameObject.SetActive(true);
        }

        LayOutBoosters(boosterUI.Length);
        UpdateTextBoosterCount();
    }

    /// <summary>Level text, star gauges and goal counters for a new level.</summary>
    public virtual void Reset(MapDataCollectBlock[]? collectBlocks, int[]? starPoint, int gid)
    {
        if (TextLevel != null)
        {
            TextLevel.SetLangFormat("Common_LevelNumber", gid);
        }

        for (var i = 0; i < 3; i++)
        {
            var prev = i > 0 ? starScores[i - 1] : 0;
            starScores[i] = starPoint != null && i < starPoint.Length ? starPoint[i] : 0;
            if (starGauges[i] is { } g)
            {
                g.MinValue = i == 0 ? 0 : prev;
                g.MaxValue = Math.Max(starScores[i], g.MinValue + 1);
                g.SetValueWithoutNotify(g.MinValue);
            }

            FullStarEffects[i]?.SetActive(false);
        }

        foreach (var c in collectOrder)
        {
            if (GameObject.Exists(c.GameObject))
            {
                c.GameObject.SetActive(false);
                GameObject.Destroy(c.GameObject);
            }
        }

        collectOrder.Clear();
        dicCollectObjs.Clear();
        var row = ObjCollectParent?.Transform;
        if (row != null)
        {
            for (var i = row.ChildCount - 1; i >= 0; i--)
            {
                var child = row.GetChild(i).GameObject;
                child.SetActive(false);
                GameObject.Destroy(child);
            }
        }

        if (collectBlocks != null && row != null)
        {
            foreach (var block in collectBlocks)
            {
                if (block == null || string.IsNullOrEmpty(block.blockType) || block.count <= 0)
                {
                    continue;
                }

                var counter = Templates.Instantiate(PrefabCollect, row)?.GetComponent<InGameUICollectBlock>();
                if (counter == null)
                {
                    continue;
                }

                collectOrder.Add(counter);
                var kind = block.GetCollectBlockType();
                if (kind == CollectBlockType.Null)
                {
                    continue;
                }

                var icon = CollectIcons.Load(CPanelGameUI.GetCollectIconNormalBlockName(block.blockType));
                if (icon == null)
                {
                    continue;
                }

                counter.SetData(kind, block.count, icon);
                dicCollectObjs[kind] = counter;
            }
        }

        LayOutGoals(collectOrder.Count);
    }

    /// <summary>Places the bar's buttons (layouts arrange them in a row or a grid).</summary>
    protected virtual void LayOutBoosters(int count)
    {
    }

    /// <summary>Room for the number of goal counters made (layouts size their row to it).</summary>
    protected virtual void LayOutGoals(int count)
    {
    }

    /// <summary>Fills the gauges from the shown score; a gauge that fills sets the star count.</summary>
    public void UpdateStarPoint(int score)
    {
        for (var i = 0; i < 3; i++)
        {
            starGauges[i]?.SetValueWithoutNotify(score);
            var effect = FullStarEffects[i];
            if (effect != null && !effect.ActiveSelf && score >= starScores[i])
            {
                effect.SetActive(true);
                StarPop(effect.Transform);
                if (GameMain.main != null)
                {
                    GameMain.main.StarPoint = i + 1;
                }
            }
        }
    }

    /// <summary>Empties the gauges and hides the full stars.</summary>
    public void resetStar()
    {
        for (var i = 0; i < 3; i++)
        {
            if (starGauges[i] is { } g)
            {
                g.SetValueWithoutNotify(g.MinValue);
            }

            FullStarEffects[i]?.SetActive(false);
        }
    }

    public void UpdateCollect(CollectBlockType collectBlockType, int count)
    {
        if (!dicCollectObjs.TryGetValue(collectBlockType, out var counter) || !GameObject.Exists(counter.GameObject))
        {
            return;
        }

        counter.UpdateTargetCount(count, 0);
        if (counter.ImageTarget != null)
        {
            var t = counter.ImageTarget.Transform;
            Tweens.Kill(t);
            t.LocalScale = Vector3.One;
            Tweens.Sequence()
                .Append(t.DOScale(2f, 0.2f))
                .AppendInterval(0.2f)
                .Append(t.DOScale(1f, 0.4f));
        }

        if (GameObject.ActiveInHierarchy && enableCreateCollectEffect && counter.ImageTarget != null)
        {
            enableCreateCollectEffect = false;
            StartCoroutine(EnableCollectEffect());
            InGameTemplates.RingBurst(counter.ImageTarget.Transform, 0.9f);
        }
    }

    private IEnumerator EnableCollectEffect()
    {
        yield return new WaitForSeconds(0.1f);
        enableCreateCollectEffect = true;
    }

    /// <summary>The goal icon of a kind, in the canvas's world (screen pixels); the goal row, then the origin, when there is none.</summary>
    public Vector3 GetCollectObjectPosition(CollectBlockType collectBlockType)
    {
        if (dicCollectObjs.TryGetValue(collectBlockType, out var counter))
        {
            return counter.ImageTarget != null && GameObject.Exists(counter.GameObject) ? Centre(counter.ImageTarget.Transform) : Vector3.Zero;
        }

        return ObjCollectParent != null ? Centre(ObjCollectParent.Transform) : Vector3.Zero;
    }

    /// <summary>The world centre of an interface element (its rectangle's middle, whatever its pivot).</summary>
    public static Vector3 Centre(Transform t)
    {
        if (t is RectTransform rt)
        {
            Span<Vector3> c = stackalloc Vector3[4];
            rt.GetWorldCorners(c);
            return (c[0] + c[2]) / 2f;
        }

        return t.Position;
    }

    public void UpdateTextBoosterCount()
    {
        foreach (var b in boosterUI)
        {
            b.UpdateTextBoosterCount();
        }
    }

    /// <summary>Remembers where the panels rest, then puts them where they slide in from.</summary>
    public virtual void InitUITween()
    {
        if (!restingKnown)
        {
            restingKnown = true;
            optionRest = TweenValueOption?.AnchoredPosition ?? Vector2.Zero;
            boosterRest = TweenValueBoosterButton?.AnchoredPosition ?? Vector2.Zero;
            tweenValueOptionStartX = optionRest.X;
            tweenValueBoosterButtonStartX = boosterRest.X;
            RememberPanels();
        }

        if (TweenValueOption != null && !OptionSliding())
        {
            Tweens.Kill(TweenValueOption);
            TweenValueOption.AnchoredPosition = optionRest + new Vector2(OptionSlide, 0f);
        }

        if (TweenValueBoosterButton != null)
        {
            Tweens.Kill(TweenValueBoosterButton);
            TweenValueBoosterButton.AnchoredPosition = boosterRest + BoosterSlide;
        }

        PlacePanelsOut();
    }

    /// <summary>How far off its place the option panel starts (x).</summary>
    protected virtual float OptionSlide => 150f;

    /// <summary>How far off its place the booster bar starts.</summary>
    protected virtual Vector2 BoosterSlide => new(1000f, 0f);

    protected virtual void RememberPanels()
    {
    }

    protected virtual void PlacePanelsOut()
    {
    }

    private static bool OptionSliding() => CPanelGameUI.HasInstance && CPanelGameUI.Instance.optionButtonTweener is { } t && t.IsPlaying();

    public virtual void ShowUITween()
    {
        if (isShowUITween)
        {
            return;
        }

        InitUITween();
        if (TweenValueOption != null && !OptionSliding())
        {
            var t = TweenValueOption.DOAnchorPos(optionRest, 0.6f).SetEase(Ease.OutBack).SetDelay(0.8f);
            if (CPanelGameUI.HasInstance)
            {
                CPanelGameUI.Instance.optionButtonTweener = t;
            }
        }

        TweenValueBoosterButton?.DOAnchorPos(boosterRest, 0.6f).SetEase(Ease.OutBack).SetDelay(0.8f);
        isShowUITween = true;
    }

    public virtual void HideUITween()
    {
        if (!restingKnown)
        {
            return;
        }

        if (TweenValueOption != null)
        {
            Tweens.Kill(TweenValueOption);
            TweenValueOption.DOAnchorPos(optionRest + new Vector2(OptionSlide, 0f), 0.4f);
        }

        if (TweenValueBoosterButton != null)
        {
            Tweens.Kill(TweenValueBoosterButton);
            TweenValueBoosterButton.DOAnchorPos(boosterRest + (BoosterSlide * 0.8f), 0.4f);
        }
    }

    /// <summary>Puts every panel at its resting place at once (a level shown without its slide-in).</summary>
    public virtual void SettlePanels()
    {
        if (!restingKnown)
        {
            return;
        }

        if (TweenValueOption != null)
        {
            Tweens.Kill(TweenValueOption);
            TweenValueOption.AnchoredPosition = optionRest;
        }

        if (TweenValueBoosterButton != null)
        {
            Tweens.Kill(TweenValueBoosterButton);
            TweenValueBoosterButton.AnchoredPosition = boosterRest;
        }
    }

    /// <summary>
    /// Bought moves or boosters fly from the middle of the screen to their place and show their
    /// count there. What flies is already granted: a booster button given as <paramref name="holds"/>
    /// keeps showing its count without them until they land. The count of effects in flight goes
    /// up first and always comes down; so does the button's hold.
    /// </summary>
    public IEnumerator BuyEffect(SpawnStringEffectType type, GameObject? target, int numOfItem, ItemEarnedBy earnedBy, Vector3? startPos, InGameBoosterButton? holds = null, string? icon = null)
    {
        var game = GameMain.main;
        if (game != null)
        {
            game.throwingMoveEffectCount++;
        }

        holds?.HoldArriving(numOfItem);
        try
        {
            var parent = EffectRoot ?? GameObject.RectTransform;
            var flyer = parent == null ? null : InGameTemplates.PurchaseFlyer(parent, type, icon);
            if (flyer == null || target == null)
            {
                yield break;
            }

            var start = startPos ?? new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
            flyer.Transform.Position = start;
            flyer.Transform.LocalScale = Vector3.Zero;
            flyer.Transform.DOScale(1f, 0.5f);
            GameObject.Destroy(flyer.GameObject, throwEffectTime + 0.5f);
            SoundSFX.Play(SFXIndex.BuyBooster);
            yield return new WaitForSeconds(0.1f);

            var to = Centre(target.Transform);
            var portrait = !CPanelGameUI.HasInstance || CPanelGameUI.Instance.IsOrientationPortrait;
            flyer.Transform.DOMoveX(to.X, throwEffectTime).SetEase(portrait ? Ease.InOutBack : Ease.InOutCubic);
            flyer.Transform.DOMoveY(to.Y, throwEffectTime).SetEase(portrait ? Ease.InOutCubic : Ease.InOutBack);
            Tweens.Sequence()
                .Append(flyer.Transform.DOScale(flyer.Transform.LocalScale.X * 1.18f, throwEffectTime / 2f))
                .Append(flyer.Transform.DOScale(0.5f, throwEffectTime / 2f));
            yield return new WaitForSeconds(throwEffectTime);

            SoundSFX.Play(SFXIndex.IncreaseBooster);
            holds?.ReleaseArrived(numOfItem);
            holds = null;
            if (type != SpawnStringEffectType.SuccessBuyMove)
            {
                CPanelGameUI.Instance.UpdateTextBoosterCount();
            }

            if (target.Transform is RectTransform rt)
            {
                InGameTemplates.RingBurst(rt, 1f);
                InGameTemplates.PlusText(rt, "+" + numOfItem.ToString(CultureInfo.InvariantCulture), textTweenTime);
            }
        }
        finally
        {
            holds?.ReleaseArrived(numOfItem);
            if (game != null)
            {
                game.throwingMoveEffectCount = Math.Max(0, game.throwingMoveEffectCount - 1);
            }
        }
    }

    private static void StarPop(Transform t)
    {
        Tweens.Kill(t);
        t.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        t.DOScale(1f, 0.35f).SetEase(Ease.OutBack);
    }
}

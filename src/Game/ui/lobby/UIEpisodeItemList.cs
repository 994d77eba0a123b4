using System.Numerics;
using Engine;
using Game.Audio;
using Game.Save;

namespace Game.Ui.Lobby;

/// <summary>
/// One stage of the stage list: its title and range, a state arrow (a lock for a stage not yet
/// reached) and, opened, its 20 level balls. A tap opens it (the panel grows to 750 in 0.5 s while
/// the arrow turns to 90 degrees) or closes it again (the balls go once it has shrunk back); a
/// locked stage and one still moving ignore taps.
/// </summary>
public sealed class UIEpisodeItemList : Component
{
    public const float OpenHeight = 750f;
    public const float PanelSeconds = 0.5f;
    public const float ArrowSeconds = 0.4f;

    public int EpisodeNo;
    public RectTransform? RectPanel;
    public Image? ImageEpisodeState;
    public Transform? PosLevelBallParent;

    /// <summary>The level ball's template.</summary>
    public string PrefabLevelBall = string.Empty;
    public Text? TextEpisodeNo;
    public Text? TextLevelRange;
    public Sprite? SpriteStateLock;
    public Sprite? SpriteStateNormal;
    public Sprite? SpriteLevelBallCleared;
    public EpisodeItemTweenState EpisodeItemTweenState = EpisodeItemTweenState.Close;

    private Vector2 closedSize;
    private bool sizeKnown;

    /// <summary>A stage not yet reached.</summary>
    public bool Locked => PlayerDataManager.Instance.CurrentLevelNo < MapLayout.FirstLevelOfStage(EpisodeNo);

    public void SetData(int episodeNo)
    {
        EpisodeNo = episodeNo;
        RememberSize();
        if (TextEpisodeNo != null)
        {
            TextEpisodeNo.Value = StageTexts.Title(episodeNo);
        }

        if (TextLevelRange != null)
        {
            TextLevelRange.Value = StageTexts.Range(episodeNo);
        }

        if (ImageEpisodeState != null)
        {
            ImageEpisodeState.Sprite = Locked ? SpriteStateLock : SpriteStateNormal;
        }
    }

    public void OnPressButton(bool doNotTween)
    {
        if (Locked || EpisodeItemTweenState is EpisodeItemTweenState.Opening or EpisodeItemTweenState.Closing)
        {
            return;
        }

        RememberSize();
        SoundSFX.Play(SFXIndex.ButtonClick);
        if (EpisodeItemTweenState == EpisodeItemTweenState.Close)
        {
            Open(doNotTween);
        }
        else
        {
            Close();
        }
    }

    /// <summary>Back to closed at once, with no balls (the list shows again).</summary>
    public void CloseAtOnce()
    {
        RememberSize();
        RectPanel?.DOKill();
        ImageEpisodeState?.Transform.DOKill();
        if (ImageEpisodeState != null)
        {
            ImageEpisodeState.Transform.LocalEulerAngles = Vector3.Zero;
        }

        if (RectPanel != null && sizeKnown)
        {
            RectPanel.SizeDelta = closedSize;
        }

        Closed();
    }

    /// <summary>The balls of the stage shown now (none while closed).</summary>
    public int BallCount => PosLevelBallParent?.ChildCount ?? 0;

    protected override void Start() => RememberSize();

    private void RememberSize()
    {
        if (!sizeKnown && RectPanel != null)
        {
            closedSize = RectPanel.SizeDelta;
            sizeKnown = true;
        }
    }

    private void Open(bool doNotTween)
    {
        MakeBalls();
        ImageEpisodeState?.Transform.DOLocalRotate(new Vector3(0f, 0f, 90f), ArrowSeconds);
        if (RectPanel == null)
        {
            EpisodeItemTweenState = EpisodeItemTweenState.Open;
            return;
        }

        var open = new Vector2(RectPanel.SizeDelta.X, OpenHeight);
        if (doNotTween)
        {
            RectPanel.SizeDelta = open;
            EpisodeItemTweenState = EpisodeItemTweenState.Open;
            return;
        }

        EpisodeItemTweenState = EpisodeItemTweenState.Opening;
        RectPanel.DOKill();
        RectPanel.DOSizeDelta(open, PanelSeconds).SetEase(Ease.OutCubic).OnComplete(() => EpisodeItemTweenState = EpisodeItemTweenState.Open);
    }

    private void Close()
    {
        EpisodeItemTweenState = EpisodeItemTweenState.Closing;
        ImageEpisodeState?.Transform.DOLocalRotate(Vector3.Zero, ArrowSeconds);
        if (RectPanel == null)
        {
            Closed();
            return;
        }

        RectPanel.DOKill();
        RectPanel.DOSizeDelta(closedSize, PanelSeconds).SetEase(Ease.OutCubic).OnComplete(Closed);
    }

    private void Closed()
    {
        if (PosLevelBallParent != null)
        {
            for (var i = PosLevelBallParent.ChildCount - 1; i >= 0; i--)
            {
                GameObject.DestroyImmediate(PosLevelBallParent.GetChild(i).GameObject);
            }
        }

        EpisodeItemTweenState = EpisodeItemTweenState.Close;
    }

    /// <summary>The stage's 20 balls: cleared ones with the cleared face, the current one marked, later ones disabled.</summary>
    private void MakeBalls()
    {
        if (PosLevelBallParent == null)
        {
            return;
        }

        var current = PlayerDataManager.Instance.CurrentLevelNo;
        var first = MapLayout.FirstLevelOfStage(EpisodeNo);
        for (var k = 0; k < MapLayout.LevelsPerStage; k++)
        {
            var level = first + k;
            var ball = Templates.Instantiate(PrefabLevelBall, PosLevelBallParent);
            if (ball == null)
            {
                Ulvo.Debug.LogWarning("UIEpisodeItemList.MakeBalls: no level ball from the template \"" + PrefabLevelBall + "\"");
                return;
            }

            ball.Name = MapLayout.Number(level);
            var t = ball.Transform;
            if (t.Find("TextLevel")?.GameObject.GetComponent<Text>() is { } label)
            {
                label.Value = MapLayout.Number(level);
            }

            var mark = t.Find("Current")?.GameObject;
            var disabled = t.Find("Disabled")?.GameObject;
            mark?.SetActive(level == current);
            disabled?.SetActive(level > current);
            if (level < current && SpriteLevelBallCleared != null && ball.GetComponent<Image>() is { } face)
            {
                face.Sprite = SpriteLevelBallCleared;
            }
        }
    }
}

using System.Globalization;
using Engine;
using Game.Pieces;
using Game.Save;
using Game.Ui.Controls;
using BoosterType = Game.Pieces.Booster.BoosterType;

namespace Game.Ui.InGame;

/// <summary>
/// A booster's button on the level screen's bar: the tool's icon, the count the player holds
/// (a "+" when none is left), a lock with the level it opens at, "Free" on that level. Pressing it
/// arms (or disarms) the booster the button carries; what a booster then does belongs to the boosters.
/// </summary>
public class InGameBoosterButton : Component, IUpdatable
{
    public BoosterType boosterType;

    /// <summary>The button's place in the bar.</summary>
    public int uiIndex;

    public Button? button;
    public Image? icon;
    public GameObject? countBadge;
    public Text? countText;
    public GameObject? plusBadge;
    public GameObject? lockBadge;
    public Text? lockText;
    public GameObject? freeBadge;
    public GameObject? selectRing;

    private int shownState = -2;
    private int shownCount = -1;

    /// <summary>Boosters of this kind granted but still flying here: the count shows without them until they land.</summary>
    public int arriving;

    /// <summary>The level from which this booster may be used.</summary>
    public int UnlockLevel
    {
        get
        {
            var p = PlayerDataManager.Instance;
            return boosterType switch
            {
                BoosterType.Hammer => p.config_lvl_magic_hammer,
                BoosterType.VBomb => p.config_lvl_V_bommer,
                BoosterType.HBomb => p.config_lvl_H_bommer,
                BoosterType.CandyPack => p.config_lvl_candy_pack,
                _ => p.config_lvl_shufle,
            };
        }
    }

    /// <summary>Boosters of this kind the player holds.</summary>
    public int Count
    {
        get
        {
            var counts = PlayerDataManager.Instance.BoosterCount;
            var i = (int)boosterType;
            return i >= 0 && i < counts.Length ? counts[i] : 0;
        }
    }

    /// <summary>The count the button shows: what the player holds less what is still flying here.</summary>
    public int ShownCount => Math.Max(0, Count - arriving);

    /// <summary>Boosters set out flying to this button.</summary>
    public void HoldArriving(int count) => arriving += Math.Max(0, count);

    /// <summary>Boosters landed on (or no longer flying to) this button: the count shows them.</summary>
    public void ReleaseArrived(int count) => arriving = Math.Max(0, arriving - Math.Max(0, count));

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnPress);
    }

    /// <summary>Attaches the button to a booster kind: its tool's icon, its badges.</summary>
    public void ForceStart(BoosterType type)
    {
        boosterType = type;
        GameObject.Name = "ButtonBooster " + type;
        if (icon != null)
        {
            icon.SpriteName = BoosterBar.IconOf(type);
        }

        selectRing?.SetActive(false);
        shownState = -2;
        Update();
    }

    /// <summary>Draws the badges again whatever they showed (an overlay may have hidden them).</summary>
    public void Refresh()
    {
        shownState = -2;
        Update();
    }

    /// <summary>Badges follow the level: locked below the unlock level, free on it, the count above it.</summary>
    public void Update()
    {
        var level = PlayerDataManager.Instance.CurrentLevelNo;
        var unlock = UnlockLevel;
        var state = level < unlock ? -1 : level == unlock ? 0 : 1;
        if (state == shownState)
        {
            // A use or a purchase changes the count without a change of level.
            if (ShownCount != shownCount)
            {
                UpdateTextBoosterCount();
            }

            return;
        }

        shownState = state;
        lockBadge?.SetActive(state < 0);
        if (icon != null)
        {
            // Under the lock the tool shows faded, so the lock reads first.
            icon.Color = state < 0 ? new Color(0.75f, 0.72f, 0.8f, 0.55f) : Color.White;
        }

        freeBadge?.SetActive(state == 0);
        if (lockText != null)
        {
            lockText.SetLangFormat("Common_LevelShort", unlock);
        }

        UpdateTextBoosterCount();
    }

    /// <summary>The count badge shows the count, the plus badge shows when none is left.</summary>
    public void UpdateTextBoosterCount()
    {
        var count = ShownCount;
        shownCount = count;
        var open = PlayerDataManager.Instance.CurrentLevelNo > UnlockLevel;
        countBadge?.SetActive(open && count > 0);
        plusBadge?.SetActive(open && count <= 0);
        if (countText != null)
        {
            countText.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows or hides the ring that marks the armed booster.</summary>
    public void SetSelected(bool selected) => selectRing?.SetActive(selected);

    private void OnPress()
    {
        var booster = GetComponent<Booster>() ?? Booster.Find(boosterType);
        if (booster == null)
        {
            Ulvo.Debug.LogWarning("InGameBoosterButton.OnPress: no booster of kind " + boosterType + " on the bar");
            return;
        }

        try
        {
            booster.UseBooster(false);
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("InGameBoosterButton.OnPress: " + e.Message);
        }
    }
}

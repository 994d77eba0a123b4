using Engine;
using Game.Audio;
using Game.Save;
using Ulvo;

namespace Game.Ui.Lobby;

/// <summary>
/// One level node on the lobby map: its number, and a lock, the current-level marker (with the
/// player's avatar) or the passed marker with the stars earned. The node's object name is its
/// level; a tap reads the level back from the name and opens that level's start popup.
/// </summary>
public sealed class itemLevel : Component
{
    public GameObject? icLock;
    public GameObject? icCurrent;

    /// <summary>The passed marker; its children are the star images.</summary>
    public GameObject? icPass;
    public GameObject? _ava;
    public Text? lb_level;
    public Sprite? sf_star;
    public Sprite? sf_no_star;
    public int myid;

    /// <summary>The round button's face and its pictures by state.</summary>
    public Image? face;
    public Sprite? sf_locked;
    public Sprite? sf_current;
    public Sprite? sf_passed;

    private readonly List<Image> stars = new(3);

    public NodeState State { get; private set; }

    /// <summary>Earned stars the passed marker shows.</summary>
    public int StarCount { get; private set; }

    /// <summary>Sets the node's state from the player's progress: locked, current or passed with its stars.</summary>
    public void UpdateData(int currentlv, int star)
    {
        var data = PlayerDataManager.Instance;
        var current = Math.Max(1, data.CurrentLevelNo);
        SetActive(icLock, false);
        SetActive(icCurrent, false);
        SetActive(icPass, false);
        SetActive(_ava, false);
        StarCount = 0;
        if (lb_level != null)
        {
            lb_level.Value = MapLayout.Number(currentlv);
        }

        myid = currentlv;
        if (currentlv == current)
        {
            State = NodeState.Current;
            SetActive(icCurrent, true);

            // The avatar stands on the current node, except while it walks there after a win.
            SetActive(_ava, !data.isPassLevel);
            SetFace(sf_current);
            LobbyManager.Instant?.SetCurrentNode(this);
        }
        else if (currentlv > current)
        {
            State = NodeState.Locked;
            SetActive(icLock, true);
            SetFace(sf_locked);
        }
        else
        {
            State = NodeState.Passed;
            SetActive(icPass, true);
            SetFace(sf_passed);
            SetStars(star);
        }
    }

    /// <summary>A tap: an open node opens its level's start popup; a locked one shakes its head (and clicks), so the tap is seen.</summary>
    public void onTouchGotoLevel()
    {
        if (icLock != null && icLock.ActiveSelf)
        {
            ShakeLocked();
            return;
        }

        if (!int.TryParse(GameObject.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level))
        {
            Debug.LogWarning("itemLevel.onTouchGotoLevel: the node \"" + GameObject.Name + "\" is not a level");
            return;
        }

        if (level > PlayerDataManager.Instance.CurrentLevelNo || level < 1)
        {
            ShakeLocked();
            return;
        }

        SoundSFX.Play(SFXIndex.ButtonClick);
        PlayerDataManager.Instance.clickShowPopupStart = true;
        LobbyManager.OpenLevelStart(level);
    }

    private void ShakeLocked()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        var target = icLock != null ? icLock.Transform : Transform;
        target.DOKill(complete: true);
        target.DOShakePosition(0.35f, new System.Numerics.Vector3(10f, 0f, 0f), 14);
    }

    private void SetStars(int star)
    {
        if (icPass == null)
        {
            return;
        }

        if (stars.Count == 0)
        {
            for (var i = 0; i < icPass.Transform.ChildCount; i++)
            {
                if (icPass.Transform.GetChild(i).GameObject.GetComponent<Image>() is { } image)
                {
                    stars.Add(image);
                }
            }
        }

        StarCount = Math.Clamp(star, 0, stars.Count);

        for (var i = 0; i < stars.Count; i++)
        {
            var earned = i < star;
            stars[i].Sprite = earned ? sf_star : sf_no_star;
            stars[i].Color = earned || sf_no_star != null ? Color.White : new Color(0.4f, 0.3f, 0.5f, 0.6f);
        }
    }


    private void SetFace(Sprite? sprite)
    {
        if (face != null && sprite != null)
        {
            face.Sprite = sprite;
        }
    }

    private static void SetActive(GameObject? obj, bool on)
    {
        if (obj != null && obj.ActiveSelf != on)
        {
            obj.SetActive(on);
        }
    }
}

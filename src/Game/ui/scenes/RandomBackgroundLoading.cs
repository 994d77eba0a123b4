using Engine;

namespace Game.Ui.Scenes;

/// <summary>
/// A loading screen's background: each time it is shown it takes one of its pictures at random
/// (the game's seeded draw) and shows only the child object of the same index.
/// </summary>
public sealed class RandomBackgroundLoading : Component
{
    public List<Sprite> list_bg = new();
    public List<GameObject> list_ob_child = new();
    public Image? img;

    /// <summary>The picture shown now (-1 before the first pick).</summary>
    public int shownIndex = -1;

    /// <summary>Picks a picture now (the screen is built before it is first shown).</summary>
    public void Pick()
    {
        img ??= GetComponent<Image>();
        if (list_bg.Count == 0)
        {
            return;
        }

        shownIndex = Rand.Range(0, list_bg.Count);
        if (img != null)
        {
            img.Sprite = list_bg[shownIndex];
            img.Color = Color.White;
        }

        for (var i = 0; i < list_ob_child.Count; i++)
        {
            list_ob_child[i]?.SetActive(i == shownIndex);
        }
    }

    protected override void Awake() => img = GetComponent<Image>();

    protected override void OnEnable() => Pick();
}

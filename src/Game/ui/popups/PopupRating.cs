using Engine;
using Ulvo;

namespace Game.Ui.Popups;

/// <summary>
/// The request to rate the game, in the shared frame: five stars to touch, Rate, and a
/// "no thanks" that shows after a delay. What a rating does (the store page for a good one, never
/// asking again) is the library's <see cref="RateController"/> on the same object; any way out
/// closes the popup. Its texts are the library's, in the library's language.
/// </summary>
public class PopupRating : PopupCombination
{
    public const string TitleKey = "rate_title";

    public RateController? rate;

    protected override void Awake()
    {
        base.Awake();
        if (rate != null)
        {
            rate.close = () => PopupManager.Instance.ClosePopup(this);
        }
    }

    protected override void Start()
    {
        base.Start();

        // The frame's title is made at the first run; it follows the library's language from then on.
        if (Frame?.GetComponentInChildren<Text>(true) is { } title && title.GetComponent<LanguageChild>() == null)
        {
            var child = title.GameObject.AddComponent<LanguageChild>();
            child._key = TitleKey;
            child.Refresh();
        }
    }
}

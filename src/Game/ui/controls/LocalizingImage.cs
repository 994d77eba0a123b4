using Engine;
using Game.Services.Language;

namespace Game.Ui.Controls;

/// <summary>
/// A picture of the interface that shows words: it takes the selected language's picture of the
/// same name. A language without that picture keeps the current one (and the lookup says so once)
/// rather than going blank. Lifecycle: refreshes when it first runs unless the language is
/// English, after every switch while enabled, and on enable when the language changed meanwhile.
/// </summary>
public sealed class LocalizingImage : Component
{
    public bool isInit;
    public LanguageCode setLangCode = LanguageCode.en;

    private bool subscribed;

    public void Refresh()
    {
        var manager = XMLStringManager.Instance;
        var image = GetComponent<Image>();
        if (image != null)
        {
            var sprite = manager.GetLocalizedSprite(image.Sprite);
            if (sprite != null)
            {
                image.Sprite = sprite;
            }
        }

        isInit = true;
        setLangCode = manager.SelectedLanguageCode;
    }

    protected override void OnEnable()
    {
        var manager = XMLStringManager.Instance;
        if (!subscribed)
        {
            manager.LanguageChanged += OnLanguageChanged;
            subscribed = true;
        }

        if (isInit && setLangCode != manager.SelectedLanguageCode)
        {
            Refresh();
        }
    }

    protected override void Start()
    {
        // An English start keeps the English picture it was made with, and counts as shown in English.
        isInit = true;
        if (XMLStringManager.Instance.SelectedLanguageCode != LanguageCode.en)
        {
            Refresh();
        }
    }

    protected override void OnDisable()
    {
        if (subscribed && XMLStringManager.HasInstance)
        {
            XMLStringManager.Instance.LanguageChanged -= OnLanguageChanged;
        }

        subscribed = false;
    }

    private void OnLanguageChanged(LanguageCode language) => Refresh();
}

using System.Numerics;
using Engine;
using Game.Services.Language;

namespace Game.Ui.Popups;

/// <summary>
/// A popup dressed in the shared frame (<see cref="PopupManager.PrefabCombinationBG"/>: the panel,
/// the ribbon title and the close button), laid behind its own content when it first runs. Title
/// and description come from the language table by key, else from the plain texts.
/// </summary>
public class PopupCombination : Popup
{
    public string keyTextDesc = string.Empty;

    public string keyTextTitle = string.Empty;

    public bool showBGImage = true;

    public bool showCloseButton = true;

    public string strDesc = string.Empty;

    public string strTitle = string.Empty;

    public Text? TextDesc;

    /// <summary>The frame laid behind the content (none until the first run).</summary>
    public GameObject? Frame { get; private set; }

    protected override void Awake()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }

    protected override void Start()
    {
        var extra = ShowOpenCloseTweenEffect ? 0.2f : 0f;
        var frameName = PopupManager.Instance.PrefabCombinationBG;
        if (!string.IsNullOrEmpty(frameName))
        {
            Frame = Templates.Instantiate(frameName, Transform);
        }

        if (Frame != null)
        {
            Frame.Transform.SetAsFirstSibling();
            Frame.Transform.LocalPosition = Vector3.Zero;
            var button = Frame.GetComponentInChildren<Button>(true);
            if (button != null)
            {
                if (showCloseButton)
                {
                    button.OnClick.AddListener(OnEventClose);
                    if (button.GetComponent<PopupButton>() == null)
                    {
                        button.GameObject.AddComponent<PopupButton>().role = PopupButtonRole.Close;
                    }

                    Pop(button.GameObject, 0.3f, tweeningMaxDelay + totalListDelay + 0.1f + extra);
                }
                else
                {
                    button.GameObject.SetActive(false);
                    PopupManager.Instance.DisableBackCloseEvent();
                }
            }

            var title = Frame.GetComponentInChildren<Text>(true);
            var titleText = Pick(keyTextTitle, strTitle);
            if (title != null && titleText.Length > 0)
            {
                title.Value = titleText;
            }
        }

        var desc = Pick(keyTextDesc, strDesc);
        if (TextDesc != null && desc.Length > 0)
        {
            TextDesc.Value = desc;
        }

        if (!DontDestroy)
        {
            StartPopupTween();
        }
    }

    /// <summary>
    /// The text of a language key (the table service's, else the built-in text table's; the key
    /// itself when neither has it), or the plain text when there is no key.
    /// </summary>
    public static string Pick(string key, string plain)
    {
        if (!string.IsNullOrEmpty(key))
        {
            var text = XMLStringManager.Instance.GetText(key);
            return text.Length > 0 ? text : key;
        }

        return plain ?? string.Empty;
    }
}

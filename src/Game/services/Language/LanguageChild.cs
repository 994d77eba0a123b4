using System.Collections;
using Engine;

namespace Ulvo;

/// <summary>
/// A text of the library that shows its key's text in the library's language and follows every
/// change. Lifecycle: the creation hook finds the text(s) of its object; enabling registers with
/// the language manager (waiting a frame at a time until it exists) or refreshes; destroying leaves.
/// </summary>
public sealed class LanguageChild : Component
{
    public string _key = string.Empty;
    public Text? _text;
    public TextMesh? _textMesh;

    private readonly Action<object?> listener;
    private LanguageManager? manager;

    public LanguageChild()
    {
        // One delegate for the component's life, so leaving removes exactly what joined.
        listener = _ => Refresh();
    }

    /// <summary>Shows the key's text in the current language (the key itself before the manager exists).</summary>
    public void Refresh()
    {
        var manager = LanguageManager.Exists ? LanguageManager.Instant : null;
        if (manager == null)
        {
            return;
        }

        var value = manager.Translator(_key);
        if (_text != null)
        {
            _text.Value = value;
        }

        if (_textMesh != null)
        {
            _textMesh.Text = value;
        }
    }

    protected override void Awake()
    {
        // Each is looked up on its own, so an object with only a mesh text is served too.
        _text ??= GetComponent<Text>();
        _textMesh ??= GetComponent<TextMesh>();

    }

    protected override void OnEnable()
    {
        if (manager != null)
        {
            Refresh();
        }
        else if (!Register())
        {
            // Disabling stops the wait; the next enabling starts it again.
            StartCoroutine(WaitForManager());
        }
    }

    protected override void OnDestroy()
    {
        manager?.RemoveListener(listener);
        manager = null;
    }

    private IEnumerator WaitForManager()
    {
        while (!Register())
        {
            yield return null;
        }
    }

    private bool Register()
    {
        if (manager != null)
        {
            return true;
        }

        if (!LanguageManager.Exists)
        {
            return false;
        }

        manager = LanguageManager.Instant;
        manager!.AddListener(listener);
        Refresh();
        return true;
    }
}

using Engine;

namespace Game.Ui.Motion;

/// <summary>
/// Two lists of interface tweens a popup plays when it opens and when it closes. When created,
/// each list is ordered longest delay first and every tween is put back to its beginning and
/// switched off; playing a list resets each tween and switches it on (which starts it).
/// </summary>
public sealed class UITweenList : Component
{
    public List<UITweener> m_listTweenClose = new();

    public List<UITweener> m_listTweenOpen = new();

    public List<UITweener> listTweenOpen => m_listTweenOpen;

    public void PlayTweenListOpen() => Play(m_listTweenOpen);

    public void PlayTweenListClose() => Play(m_listTweenClose);

    protected override void Awake() => Prepare();

    /// <summary>Orders both lists and puts every tween back to its beginning, switched off (when created, and again for lists filled in code).</summary>
    public void Prepare()
    {
        Prepare(m_listTweenOpen);
        Prepare(m_listTweenClose);
    }

    private static void Prepare(List<UITweener> list)
    {
        list.RemoveAll(t => t == null);
        list.Sort((a, b) => b.delay.CompareTo(a.delay));
        foreach (var t in list)
        {
            t.ResetToBeginning();
            t.Enabled = false;
        }
    }

    private static void Play(List<UITweener> list)
    {
        foreach (var t in list)
        {
            if (t == null || t.IsDestroyed)
            {
                continue;
            }

            t.ResetToBeginning();
            t.Enabled = true;
        }
    }
}

using Engine;
using Ulvo;

namespace Game;

/// <summary>
/// The popup stack. Until the interface draws popups, an open popup is a <see cref="PopupBase"/>
/// whose choices the desktop offers as plain buttons; opening one also logs it.
/// </summary>
public class PopupManager
{
    private readonly List<PopupBase> stack = new();

    static PopupManager()
    {
        World.AddStaticReset(() => Instance.stack.Clear());
    }

    public static PopupManager Instance { get; } = new();

    /// <summary>The popup shown on top; none when no popup is open.</summary>
    public PopupBase? CurrentPopup => stack.Count == 0 ? null : stack[^1];

    /// <summary>Every open popup, bottom first.</summary>
    public IReadOnlyList<PopupBase> OpenPopups => stack;

    public bool IsOpenPopupNow() => stack.Count > 0;

    /// <summary>Opens a popup of a kind; one of the same kind already on top is returned unchanged.</summary>
    public PopupBase Open(
        PopupType type,
        bool enableBackCloseButton = true,
        Action? closeAction = null,
        Action? okAction = null,
        Action? negativeAction = null,
        bool holdEventOK = false,
        bool holdEventNegative = false,
        bool isReserve = false,
        bool enableOverlapPopup = false,
        bool disableBackKey = false,
        bool enableBlocking = false)
    {
        if (CurrentPopup is { } top && top.popupType == type)
        {
            return top;
        }

        PopupBase popup = type switch
        {
            PopupType.PopupGameStart or PopupType.PopupStartLevel => new PopupGameStart(type),
            PopupType.PopupGameOver or PopupType.PopupGameOverCollectInfo => new PopupGameOver(type),
            PopupType.PopupLiteTutorial => new PopupLiteTutorial(type),
            _ => new PopupBase(type),
        };
        popup.enableBackCloseButton = enableBackCloseButton;
        popup.closeAction = closeAction;
        popup.okAction = okAction;
        popup.negativeAction = negativeAction;
        popup.enableBlocking = enableBlocking;
        stack.Add(popup);
        Debug.Log("PopupManager.Open: " + type);
        return popup;
    }

    public void OpenCommonPopup(
        PopupType type,
        string title,
        string message,
        Action? closeAction = null,
        Action? okAction = null,
        Action? negativeAction = null,
        bool enableBackCloseButton = true,
        bool disableBackKey = false,
        bool enableBlocking = false)
    {
        Debug.Log("PopupManager.OpenCommonPopup: " + type + " \"" + title + "\" \"" + message + "\"");
        var popup = Open(type, enableBackCloseButton, closeAction, okAction, negativeAction, enableBlocking: enableBlocking);
        popup.message = title + ": " + message;
    }

    /// <summary>Closes every open popup of a kind, running its close action when asked.</summary>
    public void ClosePopUpType(PopupType type, bool UseCloseEvent)
    {
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            if (i >= stack.Count || stack[i].popupType != type)
            {
                continue;
            }

            var popup = stack[i];
            stack.RemoveAt(i);
            if (UseCloseEvent)
            {
                RunClose(popup);
            }
        }
    }

    /// <summary>Closes every popup, top first.</summary>
    public void CloseAllPopup(bool UseCloseEvent = false)
    {
        while (stack.Count > 0)
        {
            var popup = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            if (UseCloseEvent)
            {
                RunClose(popup);
            }
        }
    }

    private static void RunClose(PopupBase popup)
    {
        try
        {
            popup.closeAction?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("PopupManager.RunClose: " + popup.popupType + ": " + e.Message);
        }
    }
}

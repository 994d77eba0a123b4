using System.Numerics;
using Engine;
using Game.Level;

namespace Game.MapTool;

/// <summary>The side option panel: it slides in and out, copies a level and pastes it onto the level shown.</summary>
public sealed class MapToolOptionMenu : Component
{
    public const float ShownX = -230f;
    public const float HiddenX = 10f;

    public Button? ButtonLevelPaste;
    public int clipBoardCopyLevel;
    public Text? TextBuildNumber;
    public Toggle? ToggleShowButton;
    public RectTransform? ViewPanel;

    /// <summary>Places the panel and starts the server load (the screen builder calls it once the editor is built).</summary>
    public void Begin()
    {
        // The panel covers part of the palettes, so it starts hidden; the top bar's toggle brings it out.
        if (ViewPanel != null)
        {
            ViewPanel.AnchoredPosition = new Vector2(HiddenX, ViewPanel.AnchoredPosition.Y);
        }

        ToggleShowButton?.SetIsOnWithoutNotify(false);
        ToggleShowButton?.OnValueChanged.AddListener(OnPressShowButton);
        if (ButtonLevelPaste != null)
        {
            ButtonLevelPaste.Interactable = false;
        }

        var manager = MapToolManager.Instance;
        var top = manager.topMenu;
        manager.CurrentSelectEpisodeIndex = top?.DropDownEpisode?.Value ?? 0;
        manager.CurrentSelectLevelIndex = top?.DropDownLevel?.Value ?? 0;
        MapData.MaxEpisode = 0;
        manager.WaitLoadData();
    }

    public void OnPressShowButton(bool changed) =>
        ViewPanel?.DOAnchorPos(new Vector2(changed ? ShownX : HiddenX, ViewPanel.AnchoredPosition.Y), 0.5f);

    public void OnPressLevelCopy()
    {
        if (MapData.main == null)
        {
            return;
        }

        clipBoardCopyLevel = MapData.main.gid;
        if (ButtonLevelPaste != null)
        {
            ButtonLevelPaste.Interactable = true;
        }

        MapToolManager.Instance.SetMessageLog(LevelText.Str(clipBoardCopyLevel) + " test");
    }

    public void OnPressLevelPaste()
    {
        if (MapData.main == null || clipBoardCopyLevel <= 0)
        {
            return;
        }

        MapData.CopyAndPasteGameData(MapData.main.gid, clipBoardCopyLevel);
        MapToolManager.Instance.SetMessageLog(LevelText.Str(clipBoardCopyLevel) + " check");
    }
}

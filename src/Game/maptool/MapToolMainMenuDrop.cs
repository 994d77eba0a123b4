/*
 * Connects the colour weight fields to the weight array of the current board, leaving parsing,
 * stepping and drawing to MapToolProbPanel. Each edit writes to the array first and then redraws
 * the whole panel from it, so the controls show what is stored.
 */
using Engine;
using Game.Level;

namespace Game.MapTool;

/// <summary>The Drop tab: the weights of the six piece colours for random pieces of the current sub-board.</summary>
public sealed class MapToolMainMenuDrop : Component
{
    public CanvasGroup? groupGraph;
    public Image?[] ImageBlocks = new Image?[MapData.MaxBlockColor];
    public Image?[] ImageGraphs = new Image?[MapData.MaxBlockColor];
    public InputField?[] InputBlockProb = new InputField?[MapData.MaxBlockColor];
    public MenuType menuType = MenuType.Drop;
    public Text? TextTotalProb;

    /// <summary>
    /// Looked up on each call, because the current board changes when another sub-board is
    /// selected; null without a board.
    /// </summary>
    private static int[]? Probs => MapToolManager.Instance.Board?.dropBlockProb;

    public void Bind()
    {
        for (var i = 0; i < InputBlockProb.Length; i++)
        {
            var index = i;
            InputBlockProb[i]?.OnEndEdit.AddListener(_ => OnChangedInputText(index));
        }

        Refresh();
    }

    public void Refresh() => MapToolProbPanel.Refresh(Probs, InputBlockProb, ImageBlocks, ImageGraphs, groupGraph, TextTotalProb, true);

    public void CalculateGraph() => MapToolProbPanel.Graph(Probs, ImageGraphs, groupGraph, TextTotalProb);

    /// <summary>
    /// An index outside the array stores nothing, but the redraw still replaces the typed text.
    /// </summary>
    public void OnChangedInputText(int index)
    {
        var probs = Probs;
        if (probs != null && index >= 0 && index < probs.Length)
        {
            probs[index] = MapToolProbPanel.Read(InputBlockProb[index]);
        }

        Refresh();
    }

    public void OnPressControlProbButton(string buttonName)
    {
        MapToolProbPanel.Step(Probs, buttonName);
        Refresh();
    }
}

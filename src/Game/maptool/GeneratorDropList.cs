using Engine;
using Game.Level;

namespace Game.MapTool;

/// <summary>One row of the generator panel: the seven pieces a normal generator drops, in turn.</summary>
public sealed class GeneratorDropList : Component
{
    public Image?[] ImageDropBlocks = new Image?[MapData.MaxDropList];
    public Text? TextGeneratorIndex;

    /// <summary>The panel the row belongs to.</summary>
    public MapToolGeneratorMenu? menu;

    private int number;

    public int generatorNo
    {
        get => number;
        set
        {
            number = value;
            if (TextGeneratorIndex != null)
            {
                TextGeneratorIndex.Value = LevelText.Str(value);
            }
        }
    }

    /// <summary>Entry index shows the piece; "RA" (a random piece) shows nothing.</summary>
    public void SetBlock(int index, Sprite? sprite, string block)
    {
        var image = index >= 0 && index < ImageDropBlocks.Length ? ImageDropBlocks[index] : null;
        if (image == null)
        {
            return;
        }

        image.Enabled = block != "RA";
        image.Sprite = sprite;
    }

    public void OnPressSelectDropBlockButton(int dropIndex)
    {
        MapToolManager.Instance.OnSelectGeneratorDropListToHighlight(generatorNo);
        menu?.OnPressSelectGeneratorDropList(this, dropIndex);
    }
}

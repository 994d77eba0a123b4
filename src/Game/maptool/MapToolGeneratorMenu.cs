/*
 * Keeps the panel's rows in step with the board's generator drop lists. A row's number is its list
 * position plus one, and the manager turns that number into a cell, so the list must follow the
 * generators' order. Clicking an entry stores the row and entry index as the selection; a chip
 * button or digit key then changes that entry both in the row and in the board data.
 * RefreshFromMapData goes the other way, from board to row. Rows are created by
 * PrefabGeneratorList and destroyed here.
 */
using Engine;
using Game.Level;

namespace Game.MapTool;

/// <summary>
/// The normal generators' panel: one row per generator cell, in generator order; choosing an
/// entry of a row and then a piece (a chip button, or the keys 1 to 6) sets what that generator
/// drops there.
/// </summary>
public sealed class MapToolGeneratorMenu : Component, IUpdatable
{
    private static readonly KeyCode[] Digits = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6 };

    public List<GeneratorDropList> listGeneratorDropList = new();
    public Transform? ObjGeneratorListContent;
    public Transform? ObjBlockListContent;

    /// <summary>Makes a row under the given parent (the row template).</summary>
    public Func<Transform, GeneratorDropList>? PrefabGeneratorList;
    public GeneratorDropList? SelectedGeneratorDropList;
    /// <summary>
    /// Zero-based entry within the selected row. It has meaning only while
    /// SelectedGeneratorDropList is set: RemoveGenerator clears the row but leaves this index as it
    /// was.
    /// </summary>
    public int SelectedGeneratorDropListIndex;

    private static MapToolManager Manager => MapToolManager.Instance;

    /// <summary>Gives every chip button its click handler (the screen builder calls it once).</summary>
    public void Bind()
    {
        if (ObjBlockListContent == null)
        {
            return;
        }

        for (var i = 0; i < ObjBlockListContent.ChildCount; i++)
        {
            var button = ObjBlockListContent.GetChild(i).GameObject;
            button.GetComponent<Button>()?.OnClick.AddListener(() => OnPressSelectBlock(button));
        }
    }

    public void AddGenerator()
    {
        if (ObjGeneratorListContent == null || PrefabGeneratorList == null)
        {
            return;
        }

        var row = PrefabGeneratorList(ObjGeneratorListContent);
        row.menu = this;
        listGeneratorDropList.Add(row);
        // Numbered after the row joins the list, so the count is already its 1-based number: the
        // third row gets 3.
        row.generatorNo = listGeneratorDropList.Count;
    }

    /// <summary>
    /// Takes the 1-based generator number, so 3 removes the row at index 2; a number outside the
    /// list does nothing. The rows behind it keep their old numbers until RefreshGenerator runs,
    /// and until then their edits would look up the wrong cell.
    /// </summary>
    public void RemoveGenerator(int generatorIndex)
    {
        var i = generatorIndex - 1;
        if (i < 0 || i >= listGeneratorDropList.Count)
        {
            return;
        }

        var row = listGeneratorDropList[i];
        if (row == SelectedGeneratorDropList)
        {
            SelectedGeneratorDropList = null;
        }

        listGeneratorDropList.RemoveAt(i);
        GameObject.DestroyImmediate(row.GameObject);
    }

    public void RefreshGenerator()
    {
        for (var i = 0; i < listGeneratorDropList.Count; i++)
        {
            listGeneratorDropList[i].generatorNo = i + 1;
        }
    }

    public void Reset()
    {
        foreach (var row in listGeneratorDropList)
        {
            GameObject.DestroyImmediate(row.GameObject);
        }

        listGeneratorDropList.Clear();
        SelectedGeneratorDropList = null;
        SelectedGeneratorDropListIndex = 0;
    }

    /// <summary>
    /// Here generatorIndex is zero-based, unlike in RemoveGenerator. The row stays unchanged if
    /// there is no board, no such row or no drop list for the cell.
    /// </summary>
    public void RefreshFromMapData(int slotX, int slotY, int generatorIndex)
    {
        var board = Manager.Board;
        if (board == null || generatorIndex < 0 || generatorIndex >= listGeneratorDropList.Count
            || !board.dicGeneratorDropBlock.TryGetValue(new BoardPosition(slotX, slotY), out var drop))
        {
            return;
        }

        var row = listGeneratorDropList[generatorIndex];
        for (var i = 0; i < drop.dropBlocks.Length; i++)
        {
            var entry = drop.dropBlocks[i];
            // A simple chip of colour 0 stands for a random piece. It is skipped, so the row's
            // entry keeps whatever it showed before.
            if (entry.chipType == ChipType.SimpleChip && entry.chipColor == 0)
            {
                continue;
            }

            row.SetBlock(i, Manager.GetBlockSprite(entry.chipType, entry.chipColor), MapData.GetChipJsonFormat(entry.chipType, entry.chipColor));
        }
    }

    public void OnPressSelectGeneratorDropList(GeneratorDropList dropList, int index)
    {
        // The old entry must lose its tint before the two fields are overwritten, since they are
        // the only record of which entry was red.
        Tint(SelectedGeneratorDropList, SelectedGeneratorDropListIndex, false);
        SelectedGeneratorDropList = dropList;
        SelectedGeneratorDropListIndex = index;
        Tint(dropList, index, true);
    }

    public void OnPressSelectBlock(GameObject button)
    {
        var row = SelectedGeneratorDropList;
        if (row == null)
        {
            return;
        }

        // "N0" is a random piece: the entry goes back to random ("RA" shows nothing).
        var random = button.Name == "N0";
        row.SetBlock(SelectedGeneratorDropListIndex, Manager.GetBlockSprite(button.Name), random ? "RA" : button.Name);
        var cell = Manager.GetSlotFromGeneratorNo(row.generatorNo);
        var board = Manager.Board;
        if (cell == null || board == null)
        {
            return;
        }

        if (random)
        {
            // The drop list is added first because the indexer on the next line throws for a cell
            // without one. The entry is then set to simple chip with colour 0, the pair
            // RefreshFromMapData reads as random.
            board.AddGeneratorDropList(cell.boardPosition);
            var entry = board.dicGeneratorDropBlock[cell.boardPosition].dropBlocks[SelectedGeneratorDropListIndex];
            entry.chipType = ChipType.SimpleChip;
            entry.chipColor = 0;
        }
        else
        {
            board.SetGeneratorDropBlock(cell.boardPosition, SelectedGeneratorDropListIndex, button.Name);
        }
    }

    /// <summary>
    /// Update passes 1 to 6, so key 3 gives the code "N3". Random cannot be chosen this way, only
    /// with the "N0" button.
    /// </summary>
    public void OnKeyPressSelectBlock(int n)
    {
        var row = SelectedGeneratorDropList;
        if (row == null)
        {
            return;
        }

        var code = "N" + LevelText.Str(n);
        row.SetBlock(SelectedGeneratorDropListIndex, Manager.GetBlockSprite(ChipType.SimpleChip, n), code);
        var cell = Manager.GetSlotFromGeneratorNo(row.generatorNo);
        if (cell != null)
        {
            Manager.Board?.SetGeneratorDropBlock(cell.boardPosition, SelectedGeneratorDropListIndex, code);
        }
    }

    public void Update()
    {
        // While an input field has the focus, digits belong to its text and must not change the
        // selected drop entry.
        if (SelectedGeneratorDropList == null || Engine.EventSystem.Current?.CurrentSelectedGameObject?.GetComponent<InputField>() != null)
        {
            return;
        }

        for (var i = 0; i < Digits.Length; i++)
        {
            if (Input.GetKeyDown(Digits[i]))
            {
                OnKeyPressSelectBlock(i + 1);
            }
        }
    }

    protected override void OnEnable()
    {
        if (SelectedGeneratorDropList != null)
        {
            Manager.OnSelectGeneratorDropListToHighlight(SelectedGeneratorDropList.generatorNo);
        }
    }

    protected override void OnDisable()
    {
        // The manager may already be gone when the panel is disabled, so its presence is checked
        // before the highlight is cleared with number 0.
        if (SelectedGeneratorDropList != null && MapToolManager.HasInstance)
        {
            Manager.OnSelectGeneratorDropListToHighlight(0);
        }
    }

    /// <summary>
    /// Colours the image on the entry's parent, leaving the piece's own image alone, and keeps the
    /// alpha it had. A null row or an index outside the entries is ignored, which covers the first
    /// selection, when there is no earlier entry to clear.
    /// </summary>
    private static void Tint(GeneratorDropList? row, int index, bool chosen)
    {
        var image = row != null && index >= 0 && index < row.ImageDropBlocks.Length ? row.ImageDropBlocks[index] : null;
        var back = image?.Transform.Parent?.GameObject.GetComponent<Image>();
        if (back != null)
        {
            var a = back.Color.a;
            back.Color = chosen ? new Color(1f, 0f, 0f, a) : new Color(1f, 1f, 1f, a);
        }
    }
}

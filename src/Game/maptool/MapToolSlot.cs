/*
 * Keeps what one cell of the editor's grid holds, as cached fields and child images, and turns
 * set, remove and toggle calls into creating or destroying those images. The constructor runs
 * Reset, so the manager instance and its arrow sprites must already exist. Layer images other than
 * the rescue figure and the rail label go through CreateChildObject, which fills the field passed
 * by ref and lets ResetSibling restore the stacking order. Numbered chocolates and generators are
 * also registered with the manager, which supplies their numbers.
 */
using System.Numerics;
using Engine;
using Game.Level;

namespace Game.MapTool;

/// <summary>
/// One cell of the editor's grid: what the cell shows, cached, with one child image per layer.
/// It only mirrors the level model; the painting handler writes both.
/// </summary>
public class MapToolSlot
{
    /// <summary>
    /// Both tints are half transparent, so the layers under the arrow stay visible; red marks a
    /// locked direction.
    /// </summary>
    private static readonly Color LockedArrow = new(1f, 0f, 0f, 0.5f);
    private static readonly Color FreeArrow = new(1f, 1f, 1f, 0.5f);

    public BoardPosition boardPosition;
    public string[] chipColors = { "Red", "Orange", "Yellow", "Green", "Blue", "Purple" };
    public int chipID;
    public ChipType chipType;
    public DropDirection dropDirection;
    public int generatorIndex;
    public int generatorSpecialIndex;
    public int numberChocolateIndex;
    public IBlockType iBlockType;
    public bool isBringDownEnd;
    public bool isBringDownStart;
    public bool isDropLock;
    public bool isGenerator;
    public bool isGeneratorSpecial;
    public bool isNumberChocolate;
    public bool IsNull;
    public bool isRail;
    public GameObject? objBackTile;
    /// <summary>
    /// One object serves both marks, so a cell shows a start or an end; the two flags tell which it
    /// is.
    /// </summary>
    public GameObject? objBringDownStartOrEnd;
    public GameObject? objChip;
    public GameObject? objClothButton;
    public GameObject? objDropDirection;
    public GameObject? objGenerator;
    public GameObject? objJellyTile;
    public GameObject? objKnot;
    public GameObject? objMilkTile;
    public GameObject? objObstacle;
    public GameObject objParent;
    public GameObject? objRailImage;
    public GameObject? objRailInfo;
    public GameObject? objRailNextPosition;
    /// <summary>
    /// Unlike the other layers, this one is a child of the manager's shared group and not of
    /// objParent, so destroying the cell object alone would leave it behind.
    /// </summary>
    public GameObject? objRescueGingerMan;
    public GameObject? objRibbon;
    public GameObject? objRoadEnterOrExit;
    public GameObject? objSafeObs;
    public GameObject? objTunnel;
    public GameObject? objTutorial;
    public GameObject? objYarn;
    public GameObject? objWallH;
    public GameObject? objWallV;
    /// <summary>
    /// Stacking of the obstacle relative to the chip: 0 puts it below, 1 and 2 above. SetObs reads
    /// it from the block type and ResetSibling uses it.
    /// </summary>
    public int obsLayerNo;
    /// <summary>
    /// Grid coordinates of the next rail cell; -1 in both means that none has been chosen.
    /// </summary>
    public int railNextX;
    public int railNextY;
    /// <summary>
    /// Shared by normal and special generators. It is a child of objGenerator, so it must be set to
    /// null whenever that object is destroyed.
    /// </summary>
    public Text? TextGeneratorIndex;
    public Text? TextNumberChocolateIndex;

    // The logical sprite names of the ribbon and yarn images ("H", "V", "yarn"...), which decide
    // whether a knot or a cloth button may go on them.
    private string? ribbonSpriteName;
    private string? yarnSpriteName;

    /// <summary>
    /// objParent has to be assigned before Reset, which looks up the background image on it and
    /// parents the new arrow to it.
    /// </summary>
    public MapToolSlot(BoardPosition pos, GameObject cell)
    {
        railNextX = -1;
        railNextY = -1;
        boardPosition = pos;
        objParent = cell;
        Reset();
    }

    private static MapToolManager Manager => MapToolManager.Instance;

    /// <summary>Edge of one cell in canvas units; the layer offsets below are in hundredths of it.</summary>
    private static float Cell => MapToolScreen.CellSize;

    /// <summary>
    /// Setting the property updates the number and its label together; writing the field directly
    /// changes the number alone, which suits the places where the label is going away.
    /// </summary>
    public int GeneratorIndex
    {
        get => generatorIndex;
        set
        {
            generatorIndex = value;
            MapToolCellLayer.SetLabel(TextGeneratorIndex, value);
        }
    }

    /// <summary>
    /// Writes to the same label as GeneratorIndex, because both generator kinds use one marker
    /// object.
    /// </summary>
    public int GeneratorSpecialIndex
    {
        get => generatorSpecialIndex;
        set
        {
            generatorSpecialIndex = value;
            MapToolCellLayer.SetLabel(TextGeneratorIndex, value);
        }
    }

    public int NumberChocolateIndex
    {
        get => numberChocolateIndex;
        set
        {
            numberChocolateIndex = value;
            MapToolCellLayer.SetLabel(TextNumberChocolateIndex, value);
        }
    }

    public void Reset()
    {
        dropDirection = DropDirection.Down;
        isRail = false;
        numberChocolateIndex = 0;
        isBringDownEnd = false;
        isBringDownStart = false;
        isDropLock = false;
        isGenerator = false;
        isGeneratorSpecial = false;
        isNumberChocolate = false;
        SetNull(false);
        // Has to come before RemoveAllObject, which sets objChip to null and would make this test
        // fail.
        if (objChip != null)
        {
            chipType = 0;
            chipID = 0;
        }

        RemoveAllObject();
        MapToolCellLayer.Destroy(ref objDropDirection);
        // The first sprite is just a starting picture; PlaceArrow then sets sprite, tint, rotation
        // and scale from dropDirection and isDropLock, both already reset above.
        CreateChildObject(Manager.SpriteDropDirection[0], ref objDropDirection);
        PlaceArrow();
        ResetSibling();
    }

    /// <summary>
    /// Makes the cell a hole (true) or a usable cell again (false). A hole loses its layers, and
    /// turning it back does not restore them.
    /// </summary>
    public void SetNull(bool newSetValue)
    {
        IsNull = newSetValue;
        var background = objParent.GetComponent<Image>();
        if (newSetValue)
        {
            if (background != null)
            {
                // Only the alpha drops to zero; the background image stays in place so that the
                // other branch can make it white again.
                background.Color = new Color(1f, 1f, 1f, 0f);
            }

            chipType = ChipType.None;
            dropDirection = DropDirection.Down;
            RemoveAllObject();
            // The arrow is hidden and not destroyed, so that SetNull(false) can show it again if
            // the direction layer is switched on.
            objDropDirection?.SetActive(false);
        }
        else
        {
            if (background != null)
            {
                background.Color = Color.White;
            }

            objDropDirection?.SetActive(Manager.ShowDirectionLayer);
        }
    }

    public void SetChip(ChipType newChipType, int newChipID)
    {
        if (IsNull || (chipType == newChipType && chipID == newChipID))
        {
            return;
        }

        // A simple chip with ID -1 stands for a cell left empty. SetChip(SimpleChip, -1) is stored
        // as Empty with ID -1, which passes the test in NewSetChip and so still gets a picture.
        if (newChipType == ChipType.SimpleChip && newChipID == -1)
        {
            newChipType = ChipType.Empty;
        }

        chipType = newChipType;
        chipID = newChipID;
        NewSetChip();
    }

    /// <summary>
    /// Redraws the chip from chipType and chipID without comparing old and new values, so callers
    /// set both fields first. It also sets iBlockType to None, and a caller placing a block must
    /// assign that field again afterwards.
    /// </summary>
    public void NewSetChip()
    {
        MapToolCellLayer.Destroy(ref objChip);
        iBlockType = IBlockType.None;
        // These combinations have no picture: the old image is already gone and objChip stays
        // null.
        if (chipType == ChipType.None || (chipType == ChipType.SimpleChip && chipID is -1 or 0))
        {
            return;
        }

        var code = MapData.GetChipJsonFormat(chipType, chipID);
        CreateChildObject(code, ref objChip);
    }

    public void SetDirection(DropDirection dir, bool isLock)
    {
        if (IsNull)
        {
            return;
        }

        // Refreshes visibility even when the direction is unchanged, since the layer switch may
        // have changed since the last call.
        objDropDirection?.SetActive(Manager.ShowDirectionLayer);
        // Both values must match to skip the redraw: locking an arrow without turning it still has
        // to change its tint.
        if (dir == dropDirection && isLock == isDropLock)
        {
            return;
        }

        dropDirection = dir;
        isDropLock = isLock;
        PlaceArrow();
    }

    public void SetObs(IBlockType blockType)
    {
        if (IsNull)
        {
            return;
        }

        var code = MapData.GetBlockJsonFormat(blockType);
        if (objObstacle != null)
        {
            if (objObstacle.Name != code)
            {
                RemoveObs();
            }

            return;
        }

        // Must be known before CreateChildObject, because the ResetSibling call in there places
        // the obstacle by this number.
        obsLayerNo = MapData.GetBlockLayerNo(blockType);
        CreateChildObject(code, ref objObstacle);
        // The object's name carries the block code, which is what the comparison above reads on a
        // later call.
        objObstacle!.Name = code;
        iBlockType = blockType;
        // A block of layer 1 takes the place of the chip, so the chip's values are zeroed and its
        // image destroyed.
        if (obsLayerNo == 1)
        {
            chipType = 0;
            chipID = 0;
            NewSetChip();
            // NewSetChip has just cleared this field, so the block type is stored a second time.
            iBlockType = blockType;
        }

        if (MapData.IsNumberChocolate(blockType))
        {
            // The label must exist before the number is assigned, because the NumberChocolateIndex
            // setter writes its text. The manager supplies the number from its ordered list.
            TextNumberChocolateIndex = MapToolCellLayer.Label(objObstacle.Transform, new Vector2(-32f, -32f));
            NumberChocolateIndex = Manager.AddNumberChocolateInOrder(this);
            isNumberChocolate = true;
        }

        ResetSibling();
    }

    /// <summary>
    /// Removes the obstacle and, unlike the plain layer removers, also writes None to the manager's
    /// board. Does nothing on a hole or when there is no obstacle.
    /// </summary>
    public void RemoveObs()
    {
        if (IsNull || objObstacle == null)
        {
            return;
        }

        MapToolCellLayer.Destroy(ref objObstacle);
        // The label was a child of the destroyed obstacle, so the reference is dropped with it.
        TextNumberChocolateIndex = null;
        iBlockType = IBlockType.None;
        Manager.Board?.SetBlock(boardPosition.x, boardPosition.y, IBlockType.None);
        RemoveNumberChocolate();
    }

    public void RemoveNumberChocolate()
    {
        // The flag makes repeated calls harmless: the cell is taken out of the manager's list once
        // per registration.
        if (isNumberChocolate)
        {
            Manager.DeleteNumberChocolateInOrder(this);
            isNumberChocolate = false;
        }
    }

    public bool SetGenerator() => ToggleGenerator(false);

    public bool SetGeneratorSpecial() => ToggleGenerator(true);

    public void SetRockCandyTile(int level)
    {
        if (IsNull)
        {
            return;
        }

        // The level becomes part of the sprite key, so level 2 asks for "B2".
        var key = "B" + LevelText.Str(level);
        if (objBackTile != null)
        {
            // An existing tile only changes its picture, which keeps its size and its place among
            // the layers.
            SetSprite(objBackTile, key);
            return;
        }

        CreateChildObject(key, ref objBackTile);
        // CreateChildObject makes images 0.9 of a cell; this tile is widened to the full cell so
        // that neighbouring tiles meet.
        objBackTile!.RectTransform!.SizeDelta = new Vector2(Cell, Cell);
    }

    public void RemoveRockCandyTile()
    {
        if (!IsNull)
        {
            MapToolCellLayer.Destroy(ref objBackTile);
        }
    }

    public void SetJellyTile()
    {
        if (objJellyTile == null)
        {
            CreateChildObject("J", ref objJellyTile);
        }
    }

    public void SetMilkTile()
    {
        if (objMilkTile == null)
        {
            CreateChildObject("MK", ref objMilkTile);
        }
    }

    public void RemoveJellyTile() => MapToolCellLayer.Destroy(ref objJellyTile);

    public void RemoveMilkTile() => MapToolCellLayer.Destroy(ref objMilkTile);

    public void RemoveTunnel() => MapToolCellLayer.Destroy(ref objTunnel);

    public void RemoveRoadGate() => MapToolCellLayer.Destroy(ref objRoadEnterOrExit);

    public void RemoveRescueGingerMan() => MapToolCellLayer.Destroy(ref objRescueGingerMan);

    public void RemoveWall(bool isH)
    {
        if (isH)
        {
            MapToolCellLayer.Destroy(ref objWallH);
        }
        else
        {
            MapToolCellLayer.Destroy(ref objWallV);
        }
    }

    public void RemoveRibbon()
    {
        if (objRibbon != null)
        {
            MapToolCellLayer.Destroy(ref objRibbon);
            ribbonSpriteName = null;
            // Taking off a ribbon also clears the cell's obstacle, on screen and on the board. The
            // knot, yarn and cloth button removers do the same, each only when its own layer was
            // present.
            RemoveObs();
        }
    }

    public void RemoveKnot()
    {
        if (objKnot != null)
        {
            MapToolCellLayer.Destroy(ref objKnot);
            RemoveObs();
        }
    }

    public void RemoveYarn()
    {
        if (objYarn != null)
        {
            MapToolCellLayer.Destroy(ref objYarn);
            yarnSpriteName = null;
            RemoveObs();
        }
    }

    public void RemoveClothButton()
    {
        if (objClothButton != null)
        {
            MapToolCellLayer.Destroy(ref objClothButton);
            RemoveObs();
        }
    }

    /// <summary>
    /// Toggles one mark and replaces the other: a start on a cell with a start removes it, while an
    /// end on that cell swaps the start for an end. True means the cell changed, not that a mark is
    /// now there; a hole answers false.
    /// </summary>
    public bool SetBringDown(bool isStart)
    {
        if (IsNull)
        {
            return false;
        }

        if ((isStart && isBringDownStart) || (!isStart && isBringDownEnd))
        {
            MapToolCellLayer.Destroy(ref objBringDownStartOrEnd);
            isBringDownStart = false;
            isBringDownEnd = false;
            return true;
        }

        MapToolCellLayer.Destroy(ref objBringDownStartOrEnd);
        CreateChildObject(isStart ? "BDS" : "BDE", ref objBringDownStartOrEnd);
        // Markers sit apart so that they can share a cell: bring-down at the top right, generator
        // top left, gate top middle, safe bottom left, tutorial bottom right.
        MapToolCellLayer.Marker(objBringDownStartOrEnd!, 32f, 32f);
        isBringDownStart = isStart;
        isBringDownEnd = !isStart;
        ResetSibling();
        return true;
    }

    /// <summary>
    /// Toggles the rail marker and answers whether the cell is now a rail. Switching it off takes
    /// the rail picture and the next-cell label along.
    /// </summary>
    public bool SetRailInfo()
    {
        if (IsNull)
        {
            return false;
        }

        if (objRailInfo != null)
        {
            MapToolCellLayer.Destroy(ref objRailInfo);
            MapToolCellLayer.Destroy(ref objRailImage);
            MapToolCellLayer.Destroy(ref objRailNextPosition);
            isRail = false;
            return false;
        }

        CreateChildObject("Rail", ref objRailInfo);
        isRail = true;
        // A new rail starts without a successor, whatever the cell pointed to before.
        railNextX = -1;
        railNextY = -1;
        return true;
    }

    /// <summary>
    /// Stores the coordinates even when the cell has no rail marker; only the label depends on the
    /// marker.
    /// </summary>
    public void SetNextRail(int x, int y)
    {
        railNextX = x;
        railNextY = y;
        if (objRailInfo == null)
        {
            return;
        }

        // The label is made on first use and its text rewritten later, so changing the successor
        // does not pile up labels.
        if (objRailNextPosition == null)
        {
            var label = DefaultControls.CreateText("RailNext", objParent.Transform, string.Empty, 20, Color.White, TextAnchor.MiddleCenter, new Vector2(Cell, 24f));
            // Scales with the cell: an edge of 100 gives an offset of -34, an edge of 50 gives
            // -17.
            label.RectTransform.AnchoredPosition = new Vector2(0f, -34f * Cell / 100f);
            label.GameObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.8f);
            objRailNextPosition = label.GameObject;
        }

        objRailNextPosition.GetComponent<Text>()!.Value = "(" + LevelText.Str(x) + "," + LevelText.Str(y) + ")";
        ResetSibling();
    }

    public bool SetRailImage(string railImageKey)
    {
        if (objRailImage != null)
        {
            MapToolCellLayer.Destroy(ref objRailImage);
            // The rail marker is hidden while a rail picture covers it, so removing the picture
            // has to bring it back.
            MapToolCellLayer.SetMarkerVisible(objRailInfo, true);
            return false;
        }

        CreateChildObject(railImageKey, ref objRailImage);
        MapToolCellLayer.SetMarkerVisible(objRailInfo, false);
        return true;
    }

    public bool SetTunnel(string tunnelImageKey) => Toggle(tunnelImageKey, ref objTunnel);

    public bool SetRibbon(string ribbonImageKey)
    {
        var on = Toggle(ribbonImageKey, ref objRibbon);
        // The name must follow the toggle: SetKnot relies on it to decide whether a knot fits, and
        // no ribbon means null.
        ribbonSpriteName = on ? MapToolSprites.SpriteNameOf(ribbonImageKey) : null;
        return on;
    }

    public bool SetYarn(string yarnImageKey)
    {
        var on = Toggle(yarnImageKey, ref objYarn);
        yarnSpriteName = on ? MapToolSprites.SpriteNameOf(yarnImageKey) : null;
        return on;
    }

    /// <summary>
    /// Toggles the knot. False covers both a knot just removed and a knot refused because the
    /// ribbon is missing or its sprite name is neither "H" nor "V".
    /// </summary>
    public bool SetKnot(string knotImageKey)
    {
        if (objKnot != null)
        {
            MapToolCellLayer.Destroy(ref objKnot);
            return false;
        }

        if (GetRibbonName() is not ("H" or "V"))
        {
            return false;
        }

        CreateChildObject(knotImageKey, ref objKnot);
        return true;
    }

    /// <summary>
    /// Toggles the cloth button. It goes only on a yarn whose picture is the plain yarn; a button
    /// refused there answers false, so the model is told nothing was placed.
    /// </summary>
    public bool SetClothButton(string buttonImageKey)
    {
        if (objClothButton != null)
        {
            MapToolCellLayer.Destroy(ref objClothButton);
            return false;
        }

        if (objYarn == null || yarnSpriteName != "yarn")
        {
            return false;
        }

        CreateChildObject(buttonImageKey, ref objClothButton);
        return true;
    }

    public bool SetSafeObs()
    {
        var on = Toggle("Safe", ref objSafeObs);
        if (on)
        {
            MapToolCellLayer.Marker(objSafeObs!, -32f, -32f);
        }

        return on;
    }

    public bool SetTutorial()
    {
        var on = Toggle("Tutorial", ref objTutorial);
        if (on)
        {
            MapToolCellLayer.Marker(objTutorial!, 32f, -32f);
        }

        return on;
    }

    public void SetRoadGate(bool isGateEnter)
    {
        if (IsNull)
        {
            return;
        }

        MapToolCellLayer.Destroy(ref objRoadEnterOrExit);
        CreateChildObject(isGateEnter ? "GateEnter" : "GateExit", ref objRoadEnterOrExit);
        MapToolCellLayer.Marker(objRoadEnterOrExit!, 0f, 32f);
        ResetSibling();
    }

    /// <summary>
    /// Toggles a wall on the cell's upper edge (isH) or right edge. With a cell edge of 100 the
    /// horizontal wall is 100 by 22, moved up by 50, so it straddles the border with the cell
    /// above.
    /// </summary>
    public void SetWall(bool isH)
    {
        if (isH)
        {
            if (objWallH != null)
            {
                MapToolCellLayer.Destroy(ref objWallH);
                return;
            }

            CreateChildObject("WH", ref objWallH);
            var rt = objWallH!.RectTransform!;
            rt.SizeDelta = new Vector2(Cell, Cell * 0.22f);
            rt.AnchoredPosition = new Vector2(0f, Cell * 0.5f);
        }
        else
        {
            if (objWallV != null)
            {
                MapToolCellLayer.Destroy(ref objWallV);
                return;
            }

            CreateChildObject("WV", ref objWallV);
            var rt = objWallV!.RectTransform!;
            rt.SizeDelta = new Vector2(Cell * 0.22f, Cell);
            rt.AnchoredPosition = new Vector2(Cell * 0.5f, 0f);
        }

        ResetSibling();
    }

    public void SetRescueGingerMan(string sizeName)
    {
        var group = Manager.ObjParentRescueGingerMan;
        // The size check has to pass before the characters at positions 2 and 3 are read.
        if (!MapToolSprites.IsRescueSize(sizeName) || group == null)
        {
            return;
        }

        MapToolCellLayer.Destroy(ref objRescueGingerMan);
        // Width comes first, then height: "RB24" gives 2 and 4, so the figure covers 2 by 4 cells.
        var w = LevelText.Digit(sizeName[2]);
        var h = LevelText.Digit(sizeName[3]);
        var figure = DefaultControls.CreateImage(string.Concat("RB", sizeName.AsSpan(2)), group.Transform, Manager.GetBlockSprite(MapToolSprites.RescueFigureKey), new Vector2(w * Cell, h * Cell), new Color(1f, 1f, 1f, 0.55f));
        figure.RaycastTarget = false;
        figure.PreserveAspect = false;
        var rt = figure.RectTransform;
        // A pivot at the top left makes the position below mean the figure's corner and not its
        // centre, whatever its size.
        rt.Pivot = new Vector2(0f, 1f);

        // The figure hangs from the cell's top-left corner, spreading right and down.
        rt.AnchoredPosition = MapToolScreen.CellPosition(boardPosition.x, boardPosition.y) + new Vector2(-Cell / 2f, Cell / 2f);
        objRescueGingerMan = figure.GameObject;
    }

    /// <summary>
    /// A hole keeps its arrow hidden even when the whole layer is switched on.
    /// </summary>
    public void SetActiveDirectionLayer(bool isActive) => objDropDirection?.SetActive(isActive && !IsNull);

    public string? GetRibbonName() => objRibbon == null ? null : ribbonSpriteName;

    /// <summary>A layer image from a sprite key, 0.9 of the cell, not a raycast target.</summary>
    public GameObject CreateChildObject(string key, ref GameObject? targetObject) =>
        CreateChildObject(Manager.GetBlockSprite(key), ref targetObject, MapToolSprites.RotationOf(key));

    /// <summary>
    /// Overwrites targetObject without destroying what it held, so callers destroy the old layer or
    /// check for null first.
    /// </summary>
    public GameObject CreateChildObject(Sprite? copyFromSprite, ref GameObject? targetObject, float rotation = 0f)
    {
        var image = DefaultControls.CreateImage("Layer", objParent.Transform, copyFromSprite, new Vector2(Cell * 0.9f, Cell * 0.9f));
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        if (rotation != 0f)
        {
            image.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        }

        // targetObject is a ref to one of the cell's fields, so it must be filled before
        // ResetSibling, which reads those fields to find the new layer.
        targetObject = image.GameObject;
        ResetSibling();
        return image.GameObject;
    }

    /// <summary>
    /// Puts the layers in one fixed order, rail picture first and walls last. Layers are created in
    /// whatever order the user paints, so this runs after additions. A new layer needs an entry
    /// here to get a defined place.
    /// </summary>
    public void ResetSibling()
    {
        var index = 0;
        MapToolCellLayer.Order(objRailImage, ref index);
        MapToolCellLayer.Order(objRailInfo, ref index);
        MapToolCellLayer.Order(objJellyTile, ref index);
        MapToolCellLayer.Order(objMilkTile, ref index);
        MapToolCellLayer.Order(objBackTile, ref index);
        if (obsLayerNo == 0)
        {
            MapToolCellLayer.Order(objObstacle, ref index);
        }

        MapToolCellLayer.Order(objChip, ref index);
        if (obsLayerNo == 1)
        {
            MapToolCellLayer.Order(objObstacle, ref index);
        }

        if (obsLayerNo == 2)
        {
            MapToolCellLayer.Order(objObstacle, ref index);
        }

        MapToolCellLayer.Order(objTunnel, ref index);
        MapToolCellLayer.Order(objRibbon, ref index);
        MapToolCellLayer.Order(objKnot, ref index);
        MapToolCellLayer.Order(objYarn, ref index);
        MapToolCellLayer.Order(objClothButton, ref index);
        MapToolCellLayer.Order(objDropDirection, ref index);
        MapToolCellLayer.Order(objRailNextPosition, ref index);
        MapToolCellLayer.Order(objRoadEnterOrExit, ref index);
        MapToolCellLayer.Order(objGenerator, ref index);
        MapToolCellLayer.Order(objBringDownStartOrEnd, ref index);
        MapToolCellLayer.Order(objTutorial, ref index);
        MapToolCellLayer.Order(objSafeObs, ref index);
        MapToolCellLayer.Order(objWallH, ref index);
        MapToolCellLayer.Order(objWallV, ref index);
    }

    /// <summary>
    /// Destroys the cell's layers except the drop arrow, which Reset rebuilds and SetNull hides or
    /// shows. References to labels and the sprite names go with their objects.
    /// </summary>
    public void RemoveAllObject()
    {
        MapToolCellLayer.Destroy(ref objRoadEnterOrExit);
        MapToolCellLayer.Destroy(ref objGenerator);
        TextGeneratorIndex = null;
        MapToolCellLayer.Destroy(ref objChip);
        if (objObstacle != null)
        {
            MapToolCellLayer.Destroy(ref objObstacle);
            TextNumberChocolateIndex = null;
        }

        MapToolCellLayer.Destroy(ref objBackTile);
        MapToolCellLayer.Destroy(ref objJellyTile);
        MapToolCellLayer.Destroy(ref objMilkTile);
        MapToolCellLayer.Destroy(ref objTunnel);
        MapToolCellLayer.Destroy(ref objRibbon);
        ribbonSpriteName = null;
        MapToolCellLayer.Destroy(ref objKnot);
        MapToolCellLayer.Destroy(ref objYarn);
        yarnSpriteName = null;
        MapToolCellLayer.Destroy(ref objClothButton);
        MapToolCellLayer.Destroy(ref objRescueGingerMan);
        MapToolCellLayer.Destroy(ref objBringDownStartOrEnd);
        MapToolCellLayer.Destroy(ref objRailInfo);
        MapToolCellLayer.Destroy(ref objRailImage);
        MapToolCellLayer.Destroy(ref objRailNextPosition);
        MapToolCellLayer.Destroy(ref objTutorial);
        MapToolCellLayer.Destroy(ref objSafeObs);
        MapToolCellLayer.Destroy(ref objWallH);
        MapToolCellLayer.Destroy(ref objWallV);
    }

    /// <summary>
    /// Destroys the layer if it exists, otherwise creates it; the answer tells whether it is there
    /// now. The ref lets one method work on any of the layer fields.
    /// </summary>
    private bool Toggle(string key, ref GameObject? layer)
    {
        if (layer != null)
        {
            MapToolCellLayer.Destroy(ref layer);
            return false;
        }

        CreateChildObject(key, ref layer);
        return true;
    }

    /// <summary>
    /// Any generator already in the cell is removed, whichever kind was asked for, so going from
    /// "G" to "GS" takes two calls. The answer is true for both placing and removing, and false
    /// only for a hole.
    /// </summary>
    private bool ToggleGenerator(bool special)
    {
        if (IsNull)
        {
            return false;
        }

        if (isGenerator)
        {
            MapToolCellLayer.Destroy(ref objGenerator);
            TextGeneratorIndex = null;
            isGenerator = false;
            // The index identifies the entry to the manager, so it is passed on before being
            // zeroed.
            Manager.RemoveGeneratorList(generatorIndex);
            generatorIndex = 0;
            return true;
        }

        if (isGeneratorSpecial)
        {
            MapToolCellLayer.Destroy(ref objGenerator);
            TextGeneratorIndex = null;
            isGeneratorSpecial = false;
            Manager.RemoveGeneratorSpecialList(generatorSpecialIndex);
            generatorSpecialIndex = 0;
            return true;
        }

        CreateChildObject(special ? "GS" : "G", ref objGenerator);
        MapToolCellLayer.Marker(objGenerator!, -32f, 32f);
        // The label has to be ready before the index property is set below, as its setter writes
        // the number into it.
        TextGeneratorIndex = MapToolCellLayer.Label(objGenerator!.Transform, new Vector2(21f, -9f));
        if (special)
        {
            GeneratorSpecialIndex = Manager.AddGeneratorSpecialList(this);
            isGeneratorSpecial = true;
        }
        else
        {
            GeneratorIndex = Manager.AddGeneratorList(this);
            isGenerator = true;
        }

        return true;
    }

    private void PlaceArrow()
    {
        if (objDropDirection == null)
        {
            return;
        }

        var image = objDropDirection.GetComponent<Image>()!;
        // The direction's numeric value is the index, so the manager's sprites must follow the
        // order of the DropDirection values.
        image.Sprite = Manager.SpriteDropDirection[(int)dropDirection];
        image.Color = isDropLock ? LockedArrow : FreeArrow;
        objDropDirection.Transform.LocalEulerAngles = new Vector3(0f, 0f, MapToolSprites.ArrowRotation(dropDirection));
        objDropDirection.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
    }

    private static void SetSprite(GameObject layer, string key)
    {
        var image = layer.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = Manager.GetBlockSprite(key);
        }
    }
}

using System.Numerics;
using Engine;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Pieces;
using Game.Ui.Popups;

namespace Game.Play;

/// <summary>
/// The board's input: a press picks a piece; a drag of 30 pixels or more toward a straight side
/// (within 45 degrees), or a tap on a straight neighbour within 1.0 s of play time, asks that
/// piece to swap; a pressed small candy rolls instead. A gesture is taken only while the level's
/// gates allow it.
/// </summary>
public class ControlAssistant : Component, IUpdatable
{
    public static ControlAssistant? main;

    /// <summary>The per-frame handler.</summary>
    public delegate void InputEvent();

    /// <summary>The camera through which screen points become pick points.</summary>
    public Camera? controlCamera;

    public InputEvent? inputEvent;
    public bool isMobilePlatform;
    public RaycastHit2D hit;
    public Chip? pressedChip;
    public CandyChip? pressedCandyChip;
    public Vector2 pressPoint;
    public bool firstTap;
    public float waitingTimeAfterFirstTap;
    public float waitingLimitTime = 1.0f;

    static ControlAssistant()
    {
        World.AddStaticReset(() => main = null);
    }

    protected override void Awake()
    {
        main = this;
        if (GetComponent<PressHighlight>() == null)
        {
            GameObject.AddComponent<PressHighlight>();
        }

        // The desktop build reads the mouse; a phone build would read touches.
        isMobilePlatform = false;
        inputEvent = isMobilePlatform ? MobileUpdate2 : DecktopUpdate2;
    }

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }

    public void Update()
    {
        if (Time.TimeScale == 0f)
        {
            return;
        }

        var game = GameMain.main;

        // An armed booster takes the board's taps: the tapped cell is its target, no piece is pressed.
        if (Booster.TakesBoardInput)
        {
            ReleasePressedChip();
            firstTap = false;
            if (game != null && !game.isGameResult && TappedBoard())
            {
                Booster.TapCell(GetSlotFromTouch());
            }

            return;
        }

        if (game != null && !game.isGameResult)
        {
            inputEvent?.Invoke();
        }

        if (firstTap && game != null && game.isPlaying)
        {
            waitingTimeAfterFirstTap += Time.DeltaTime;
        }

        if (waitingTimeAfterFirstTap > waitingLimitTime)
        {
            waitingTimeAfterFirstTap = 0f;
            firstTap = false;
            ReleasePressedChip();
        }
    }

    /// <summary>The touch handler.</summary>
    public void MobileUpdate2()
    {
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began && !Press(touch.Position))
            {
                return;
            }

            if (pressedChip != null)
            {
                CheckCantSwapOfMobile();
                if (Pick(Input.GetTouch(0).Position))
                {
                    CheckSwap(Input.GetTouch(0).Position - pressPoint);
                }
                else
                {
                    ReleasePressedChip();
                }
            }
        }
    }

    /// <summary>The mouse handler.</summary>
    public void DecktopUpdate2()
    {
        var mouse = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        if (Input.GetMouseButtonDown(0) && !Press(mouse))
        {
            return;
        }

        if (Input.GetMouseButton(0))
        {
            if (Input.GetMouseButtonUp(0))
            {
                ReleasePressedChip();
            }
            else if (pressedChip != null)
            {
                CheckCantSwapOfDesktop();
                if (Pick(mouse))
                {
                    CheckSwap(mouse - pressPoint);
                }
                else
                {
                    ReleasePressedChip();
                }
            }
        }
    }

    /// <summary>Shake feedback while a touch holds a piece over nothing or over a blocker.</summary>
    public void CheckCantSwapOfMobile()
    {
        if (Input.TouchCount > 0)
        {
            ShakeIfRefused(Input.GetTouch(0).Position);
        }
    }

    /// <summary>Shake feedback while the mouse holds a piece over nothing or over a blocker.</summary>
    public void CheckCantSwapOfDesktop() => ShakeIfRefused(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));

    /// <summary>Opens the tap-tap window of the current press.</summary>
    public void OnTimerAfterFirstTap()
    {
        if (pressedChip == null && pressedCandyChip == null)
        {
            return;
        }

        firstTap = true;
        waitingTimeAfterFirstTap = 0f;
    }

    public void ReleasePressedChip()
    {
        pressedChip = null;
        pressedCandyChip = null;
    }

    /// <summary>A tap for the boosters: the mouse button going down, or the first touch ending.</summary>
    public bool TappedBoard()
    {
        if (isMobilePlatform)
        {
            return Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended;
        }

        return Input.GetMouseButtonDown(0);
    }

    /// <summary>The cell under the pointer, for the boosters.</summary>
    public Slot? GetSlotFromTouch()
    {
        Vector2 point;
        if (isMobilePlatform)
        {
            if (Input.TouchCount == 0)
            {
                return null;
            }

            point = Input.GetTouch(0).Position;
        }
        else
        {
            point = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        }

        if (!Pick(point))
        {
            return null;
        }

        var chip = hit.GameObject?.GetComponent<Chip>();
        if (chip == null)
        {
            return hit.GameObject?.GetComponent<Slot>();
        }

        return chip.parentSlot?.slot;
    }

    /// <summary>Turns a gesture (pointer minus press point) into a click, a swap or a candy roll.</summary>
    public void CheckSwap(Vector2 move)
    {
        var game = GameMain.main;
        if (game == null || !game.isPlaying || game.PauseControl || !game.CanIWait() || game.isConnectedPlinmoor
            || game.isGameResult || !game.isTurnResultEnd || game.moveCount == 0 || game.IsGameSuccess(true)
            || game.canBombCandyFactory || PopupManager.Instance.CurrentPopup != null || !Slot.isFirstJellyComplete)
        {
            ReleasePressedChip();
            return;
        }

        if (!SwipeMath.IsDrag(move))
        {
            if (pressedChip == null)
            {
                return;
            }

            var cell = pressedChip.parentSlot?.slot;
            if (cell == null || cell.canBeControl)
            {
                pressedChip.OnClick();
                return;
            }

            ReleasePressedChip();
            return;
        }

        foreach (var side in Utils.straightSides)
        {
            if (!SwipeMath.PointsTo(move, side))
            {
                continue;
            }

            if (pressedCandyChip != null && pressedCandyChip.parentSlot != null && game.CanIMatch())
            {
                TryCandy(game, pressedCandyChip, side);
            }
            else if (pressedChip != null && pressedChip.parentSlot != null)
            {
                var neighbour = pressedChip.parentSlot[side];
                if (IsRefused(pressedChip, side))
                {
                    // A wall, a blocker or the board's edge: the piece nudges toward it and settles back.
                    AnimationAssistant.main?.NudgeChip(pressedChip, side);
                }
                else if (neighbour == null || neighbour.canBeControl)
                {
                    pressedChip.Swap(side);
                }
            }
        }

        ReleasePressedChip();
    }

    /// <summary>The first frame of a press; false when the frame ends here.</summary>
    private bool Press(Vector2 point)
    {
        if (!Pick(point))
        {
            return false;
        }

        var picked = PickedChip();
        if (pressedChip != null)
        {
            if (picked == null)
            {
                return false;
            }

            var own = pressedChip.parentSlot?.slot;
            var other = picked.parentSlot?.slot;
            if (own != null && other != null)
            {
                foreach (var side in Utils.straightSides)
                {
                    if (own.nearSlot[side] == other)
                    {
                        CheckSwap(point - pressPoint);
                        return false;
                    }
                }
            }
        }

        pressedChip = picked;
        pressedCandyChip = picked as CandyChip;
        pressPoint = point;
        OnTimerAfterFirstTap();
        return true;
    }

    /// <summary>A swap the board would not take: no cell that way (edge or wall), or a blocker on either side.</summary>
    public static bool IsRefused(Chip chip, Side side)
    {
        var cell = chip.parentSlot?.slot;
        if (cell == null)
        {
            return false;
        }

        var neighbour = cell.nearSlot[side];
        if (neighbour == null)
        {
            return true;
        }

        if (!neighbour.canBeControl || neighbour.block != null || cell.block != null || neighbour.IsControlLock || cell.IsControlLock)
        {
            return true;
        }

        var other = neighbour.GetChip();
        return other == null || other.chipType == ChipType.MouseChip;
    }

    private static void TryCandy(GameMain game, CandyChip candy, Side side)
    {
        var own = candy.parentSlot?.slot;
        if (own != null && own.block != null)
        {
            return;
        }

        var neighbour = candy.parentSlot?[side];
        if (neighbour == null || !neighbour.canBeControl)
        {
            return;
        }

        var other = neighbour.GetChip();
        if (other != null && other.chipType == ChipType.MouseChip)
        {
            return;
        }

        if (other != null && neighbour.block == null && BombMixEffect.ContainsPair(ChipType.CandyChip, other.chipType))
        {
            candy.Swap(side);
            return;
        }

        game.TurnStart();
        var x = own?.x ?? 0;
        var y = own?.y ?? 0;
        var position = own != null ? own.Transform.Position : candy.Transform.Position;
        candy.CrushCandyChip();
        var rolling = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.SmallCandyMixEffect);
        if (rolling != null)
        {
            rolling.Transform.Position = position;
            var local = rolling.Transform.LocalPosition;
            rolling.Transform.LocalPosition = new Vector3(local.X, local.Y, local.Z - 1f);
            var effect = rolling.GetComponent<SmallCandyMixEffect>();
            if (effect != null)
            {
                BoardManager.main?.GetSlot(x, y)?.SetChip(effect);
                effect.Rolling(side);
            }
        }

        game.TurnEnd(true);
    }

    private void ShakeIfRefused(Vector2 point)
    {
        if (Pick(point))
        {
            var go = hit.GameObject;
            var chip = go?.GetComponent<Chip>();
            var cell = chip == null ? go?.GetComponent<Slot>() : chip.parentSlot?.slot;
            if (cell == null || cell.block == null)
            {
                return;
            }
        }

        AnimationAssistant.main?.ShakeChip(pressedChip ?? pressedCandyChip);
    }

    /// <summary>Picks the board object under a screen point; the result stays in <see cref="hit"/>.</summary>
    private bool Pick(Vector2 screenPoint)
    {
        var camera = controlCamera ?? Camera.Main;
        if (camera == null)
        {
            hit = default;
            return false;
        }

        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var point = new Vector2(world.X, world.Y);
        hit = Physics2D.Raycast(point, Vector2.Zero);
        return hit;
    }

    private Chip? PickedChip()
    {
        var go = hit.GameObject;
        if (go == null)
        {
            return null;
        }

        return go.GetComponent<Chip>() ?? go.GetComponent<Slot>()?.GetChip();
    }
}

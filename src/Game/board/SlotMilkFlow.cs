using System.Collections;
using System.Numerics;
using Engine;
using Game.Common;
using Game.Play;

namespace Game.Board;

/// <summary>
/// The milk of a road level flowing into one cell: from the entry gate or from filled straight
/// neighbours, else diagonally from a filled corner whose sides have started; the cell shows the
/// flow, fills after two steps and pours at the exit gate. Its routines run on the cell.
/// </summary>
public sealed class SlotMilkFlow
{
    private static readonly float[] StraightMilkAngles = { 0f, 180f, 0f, 90f, -90f };

    // The flood asks a filling cell to fill again every frame: its scratch lists and its fill
    // step are shared rather than made anew each time (nothing here nests).
    private static readonly List<float> StraightInflow = new(4);
    private static readonly List<float> DiagonalInflow = new(4);
    private static readonly WaitForSeconds MilkFillStep = new(0.12f);

    private readonly Slot cell;

    public SlotMilkFlow(Slot cell)
    {
        this.cell = cell;
    }

    public void Fill()
    {
        if (cell.IsFilledSweet)
        {
            return;
        }

        var straight = StraightInflow;
        var diagonal = DiagonalInflow;
        straight.Clear();
        diagonal.Clear();
        var board = BoardManager.main;
        var data = board?.boardData;
        if (board != null && data != null && data.gateEnterX == cell.x && data.gateEnterY == cell.y)
        {
            var gateSide = board.GetGateDirection(cell.x, cell.y);
            if (!cell.fillingSide.Contains(gateSide))
            {
                cell.fillingSide.Add(gateSide);
                straight.Add(StraightMilkAngles[(int)gateSide]);
            }
        }

        foreach (var side in Utils.allSides)
        {
            var near = cell.nearSlot[side];
            if (near == null || cell.fillingSide.Contains(side) || !near.IsFilledSweet)
            {
                continue;
            }

            if ((side >= Side.Top && side <= Side.Left))
            {
                cell.fillingSide.Add(side);
                straight.Add(StraightMilkAngles[(int)side]);
            }
            else if (straight.Count == 0 && DiagonalHasStartedNeighbour(side))
            {
                cell.fillingSide.Add(side);
                diagonal.Add(side switch
                {
                    Side.TopRight => 90f,
                    Side.TopLeft => 180f,
                    Side.BottomRight => 0f,
                    _ => -90f,
                });
            }
        }

        cell.ShowMilkLayer(false);
        if (diagonal.Count > 0)
        {
            SpawnMilkEffects(SpawnStringEffectType.FillingSweetMilkDiagonal, diagonal);
        }
        else
        {
            SpawnMilkEffects(SpawnStringEffectType.FillingSweetMilk, straight);
        }

        cell.StartCoroutine(FillingMilk());
        cell.StartCoroutine(WaitNextFrameMilkFill());
    }

    private bool DiagonalHasStartedNeighbour(Side side)
    {
        var (a, b) = side switch
        {
            Side.TopRight => (Side.Top, Side.Right),
            Side.TopLeft => (Side.Top, Side.Left),
            Side.BottomRight => (Side.Bottom, Side.Right),
            _ => (Side.Bottom, Side.Left),
        };
        return (cell.nearSlot[a]?.isFillSweet ?? false) || (cell.nearSlot[b]?.isFillSweet ?? false);
    }

    private void SpawnMilkEffects(SpawnStringEffectType type, List<float> angles)
    {
        foreach (var angle in angles)
        {
            var effect = SpawnStringEffect.GetSpawnEffectObject(type);
            if (effect == null)
            {
                continue;
            }

            effect.Transform.Position = cell.Transform.Position;
            effect.Transform.EulerAngles = new Vector3(0f, 0f, angle);
            Pools.Despawn(effect, cell.fillingMilkEffectTime);
            if (GameMain.main != null)
            {
                GameMain.main.fillingMilkEffectCount++;
            }

            cell.Invoke(nameof(Slot.InvokeBubbleEffectDespawn), cell.fillingMilkEffectTime);
        }
    }

    private IEnumerator FillingMilk()
    {
        cell.fillMilkFrameCount = 0;
        cell.IsFilledSweet = false;
        yield return MilkFillStep;
        cell.fillMilkFrameCount++;
        yield return MilkFillStep;
        cell.ShowMilkLayer(true);
        if (cell.MilkLayer != null && GameMain.main?.SpriteFilledMilk != null)
        {
            cell.MilkLayer.Sprite = GameMain.main.SpriteFilledMilk;
        }

        // Every repeated fill of a filling cell runs its own fill; only the first to finish
        // pours at the exit gate, or the gate would gather one pour a frame.
        var first = !cell.IsFilledSweet;
        cell.IsFilledSweet = true;
        var data = BoardManager.main?.boardData;
        if (first && data != null && data.gateExitX == cell.x && data.gateExitY == cell.y)
        {
            BoardManager.main!.StartEffectPlinmoorGateFillMilk(false);
        }
    }

    private IEnumerator WaitNextFrameMilkFill()
    {
        yield return WaitForEndOfFrame.Instance;
        cell.isFillSweet = true;
    }
}

using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Level;

namespace Game.Play;

/// <summary>
/// Rotating board parts: a square of cells turns a quarter about its centre (or, for an even
/// size, about the corner its four middle cells share). The parts of one phase turn together;
/// each holds play by itself until its own turn is done.
/// </summary>
public sealed class RotatingPartsStep : IBoardPhaseStep
{
    private const string DefaultLayer = "Default";
    private const string GameEffectLayer = "GameEffect";

    private static readonly WaitForSeconds RotationSettleWait = new(0.2f);

    private readonly GameMain game;
    private readonly HeldWait idle;
    private readonly IBoardPhaseStep afterTurn;

    /// <param name="afterTurn">Runs once a part's cells have turned, before it settles (the ginger-men look again).</param>
    public RotatingPartsStep(GameMain game, HeldWait idle, IBoardPhaseStep afterTurn)
    {
        this.game = game;
        this.idle = idle;
        this.afterTurn = afterTurn;
    }

    public bool IsDue(bool first)
    {
        var data = BoardManager.main?.boardData;
        return data != null && data.listRotationSlot.Count > 0;
    }

    public IEnumerator Run(bool first)
    {
        yield return idle;
        var data = BoardManager.main?.boardData;
        if (!game.isGameResult && data != null)
        {
            foreach (var part in data.listRotationSlot)
            {
                if (part != null)
                {
                    game.StartCoroutine(TurnPart(part, first));
                }
            }
        }

        yield return idle;
    }

    /// <summary>One part's quarter turn; the phase does not wait for it, the idle board after it does.</summary>
    public IEnumerator TurnPart(MapDataRotationSlot rotationSlot, bool first)
    {
        var board = BoardManager.main;
        var group = board?.slotGroup;
        if (!(rotationSlot.isTrigger || first) || board == null || group == null)
        {
            yield break;
        }

        game.animate++;
        var pivotObject = new GameObject("rotation_center", group.Transform);
        var pivot = pivotObject.AddComponent<RotationPivot>();
        game.HoldPlay(pivot);
        var turned = pivot.cells;
        try
        {
            var centre = board.GetSlotPosition(rotationSlot.centerX, rotationSlot.centerY);
            if (rotationSlot.isGrid)
            {
                centre -= new Vector3(BoardManager.slotoffset / 2f, BoardManager.slotoffset / 2f, 0f);
            }

            pivotObject.Transform.Position = centre;
            BoardPartKit.Sound(SFXIndex.GameBoardRotate);
            var angle = rotationSlot.isClockwork ? 270f : 90f;
            board.TakeTurningCells(rotationSlot, turned);
            foreach (var t in turned)
            {
                t.Cell.Transform.SetParent(pivotObject.Transform, true);
                HoldUpright(t.Cell.GetChip()?.Transform);
                HoldUpright(t.Cell.block?.Transform);
            }

            board.FadeBoardOutline(false);
            pivot.MoveLayer(DefaultLayer, GameEffectLayer);
            yield return pivotObject.Transform.DOScale(1.2f, 0.24f).SetEase(Ease.OutBack).WaitForCompletion();
            yield return pivotObject.Transform.DORotate(new Vector3(0f, 0f, angle), game.RoationBoardAnimationDuration).WaitForCompletion();
            yield return pivotObject.Transform.DOScale(1f, 0.24f).SetDelay(0.1f).WaitForCompletion();
            pivot.MoveLayer(GameEffectLayer, DefaultLayer);
            board.PutTurnedCells(rotationSlot, turned);
            foreach (var t in turned)
            {
                var cell = t.Cell;
                if (cell.IsDestroyed)
                {
                    continue;
                }

                cell.Transform.SetParent(group.Transform, true);
                var local = cell.Transform.LocalPosition;
                cell.Transform.LocalPosition = new Vector3(MathF.Round(local.X), MathF.Round(local.Y), local.Z);
                cell.Transform.LocalEulerAngles = Vector3.Zero;
                Upright(cell.GetChip()?.Transform);
                Upright(cell.block?.Transform);
            }

            turned.Clear();
            board.DrawBoardOutline();
            board.FadeBoardOutline(true);
            rotationSlot.ClearEffects();
            board.DrawRotationSlotOutlineEffect(rotationSlot);
            board.RefreshNearSlots();
            if (afterTurn.IsDue(first))
            {
                yield return afterTurn.Run(first);
            }

            yield return RotationSettleWait;
            rotationSlot.MoveEndGamePlay();
        }
        finally
        {
            // Cells still under the pivot (the turn was cut short) go back to the board first.
            if (turned.Count > 0 && !group.IsDestroyed)
            {
                board.PutTurnedCells(rotationSlot, turned);
                foreach (var t in turned)
                {
                    if (!t.Cell.IsDestroyed)
                    {
                        t.Cell.Transform.SetParent(group.Transform, true);
                    }
                }
            }

            game.ReleasePlay(pivot);
            game.animate--;
            GameObject.Destroy(pivotObject);
        }
    }

    // The piece and the blocker keep facing up while the square turns under them.
    private static void HoldUpright(Transform? t) => t?.DORotate(Vector3.Zero, 0.5f).SetDelay(0.24f);

    private static void Upright(Transform? t)
    {
        if (t != null)
        {
            t.DOKill();
            t.LocalEulerAngles = Vector3.Zero;
        }
    }
}

using System.Numerics;
using Engine;
using Game.Board;
using Game.Play;
using Game.Tests.ui.scenes;
using Game.Ui.Lobby;
using Game.Ui.Popups;

namespace Game.Tests.ui.popups;

/// <summary>Steps of a level played through the pointer in a <see cref="SceneWorld"/>.</summary>
internal static class LevelLoop
{
    /// <summary>The lobby's way into a level: its model made current, its start popup opened.</summary>
    public static PopupGameStart OpenFromLobby(SceneWorld world, int level)
    {
        Assert.True(LobbyManager.OpenLevelStart(level));
        world.Step(30);
        return Assert.IsType<PopupGameStart>(PopupManager.Instance.CurrentPopup);
    }

    /// <summary>A pointer click in the middle of an interface object (a button).</summary>
    public static void Click(SceneWorld world, GameObject target)
    {
        // A popup's buttons pop in one after another: click once this one has arrived.
        world.Runner.StepUntil(() => target.Transform.LocalScale.X >= 0.999f && !Tweens.IsTweening(target.Transform), 120, target.Name + " to arrive");
        var rect = target.RectTransform!;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        world.Runner.Input.Click(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        world.Step(2);
    }

    /// <summary>
    /// Plays the level to its result: the autoplayer's choice of swap whenever the board rests,
    /// the start message left to slide away, a tutorial answered by its button.
    /// </summary>
    public static PopupGameStart PlayToResult(SceneWorld world, int maxFrames = 20000)
    {
        var settled = 0;
        for (var frame = 0; frame < maxFrames; frame++)
        {
            world.Step();
            var popup = PopupManager.Instance.CurrentPopup;
            if (popup is PopupGameStart { m_Type: PoupGameStartType.GameResult } result)
            {
                return result;
            }

            if (popup is PopupGameOver)
            {
                Assert.Fail("the level was lost");
            }

            if (popup != null && popup is not PopupGameMessage)
            {
                if (popup.FindButton(PopupButtonRole.Close) is { } close && IsShown(popup))
                {
                    Click(world, close.GameObject);
                }

                continue;
            }

            var game = GameMain.main!;
            if (!AutoPlayer.ReadyForMove(game) || ++settled < 6)
            {
                continue;
            }

            settled = 0;
            var moves = game.FindMoves();
            if (moves.Count > 0)
            {
                AutoPlayer.Swap(GameMain.ChooseHint(moves, BoardManager.main));
            }
        }

        Assert.Fail("no result within " + maxFrames + " frames");
        return null!;
    }

    /// <summary>The next level's start popup (inside the level screen) once it is up.</summary>
    public static PopupGameStart UntilStartPopup(SceneWorld world)
    {
        world.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup is PopupGameStart { m_Type: PoupGameStartType.GameStart } p && IsShown(p), 900, "the next level's start popup");
        return (PopupGameStart)PopupManager.Instance.CurrentPopup!;
    }

    /// <summary>Takes the level's moves away once it takes moves, and waits for the game-over popup to finish arriving.</summary>
    public static PopupGameOver RunOutOfMoves(SceneWorld world)
    {
        UntilPlayable(world);
        GameMain.main!.MoveCount = 0;
        world.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup is PopupGameOver { tweeningCompleted: true }, 600, "the game-over popup");
        return (PopupGameOver)PopupManager.Instance.CurrentPopup!;
    }

    /// <summary>Until the level takes moves, a tutorial on the way answered by its button.</summary>
    public static void UntilPlayable(SceneWorld world)
    {
        for (var frame = 0; frame < 1200; frame++)
        {
            var popup = PopupManager.Instance.CurrentPopup;
            if (popup == null && GameMain.main is { } g && AutoPlayer.ReadyForMove(g))
            {
                return;
            }

            if (popup != null && popup is not PopupGameMessage && IsShown(popup) && popup.FindButton(PopupButtonRole.Close) is { } close)
            {
                Click(world, close.GameObject);
            }

            world.Step();
        }

        Assert.Fail("the level did not take moves");
    }

    public static GameObject NextButton(PopupGameStart result) => result.groupNext!.GetComponentInChildren<PopupButton>()!.GameObject;

    public static GameObject GiveUpButton(PopupGameOver over) => over.FindButton(PopupButtonRole.Close)!.GameObject;

    /// <summary>Open, done zooming in, and taking clicks.</summary>
    public static bool IsShown(Popup popup) => popup.GameObject.ActiveInHierarchy && popup.Transform.LocalScale.X >= 0.999f && !Tweens.IsTweening(popup.Transform);
}

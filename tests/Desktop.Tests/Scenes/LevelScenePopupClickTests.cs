using System.Numerics;
using Desktop.Scenes;
using Engine;
using Game.Audio.Synth;
using Game.Board;
using Game.Level;
using Game.Play;
using Game.Ui.Popups;

namespace Desktop.Tests.Scenes;

/// <summary>A level of the window played start to end with the mouse: every popup on the way is answered by a click on its button.</summary>
[Collection("Scenes")]
public sealed class LevelScenePopupClickTests : IDisposable
{
    private readonly HeadlessRunner runner = new(new HeadlessOptions { Seed = 3 });

    public void Dispose()
    {
        PopupManager.Instance.CloseAllPopup(false);
        MapData.main = null;
        runner.Dispose();
    }

    /// <summary>The screen point (pixels, y up) at the centre of a button of the popup canvas, whose world is the screen.</summary>
    private static Vector2 Centre(PopupButton button)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        button.GameObject.RectTransform!.GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
    }

    /// <summary>Clicks a popup's button where it shows, once its opening has settled.</summary>
    private void Click(Popup popup, PopupButtonRole role)
    {
        runner.StepSeconds(1.5f);
        var button = popup.FindButton(role);
        Assert.True(button != null, popup.m_PopupType + " shows no " + role + " button");
        runner.Input.Click(Centre(button!));
        runner.Step(3);
    }

    [Fact]
    public void TheFirstLevelIsWonAndItsResultsNextOpensTheSecondAllByClicks()
    {
        GameSounds.Register();
        // The window starts through its loading screen; the level comes after it.
        Assert.NotNull(LevelScene.Start(1));
        GameSteps.UntilLevel(runner);
        var clicked = new List<PopupType>();
        PopupGameStart? result = null;
        for (var i = 0; i < 40000 && result == null; i++)
        {
            var popup = PopupManager.Instance.CurrentPopup;
            if (popup is PopupGameStart { m_Type: PoupGameStartType.GameResult } won)
            {
                result = won;
                break;
            }

            if (popup is PopupGameOver)
            {
                // Play on with the extra moves rather than lose the level.
                clicked.Add(popup.m_PopupType);
                Click(popup, PopupButtonRole.OK);
                continue;
            }

            if (popup != null && popup.m_PopupType != PopupType.PopupGameMessageStart)
            {
                clicked.Add(popup.m_PopupType);
                Click(popup, popup.FindButton(PopupButtonRole.OK) != null ? PopupButtonRole.OK : PopupButtonRole.Close);
                continue;
            }

            var game = GameMain.main!;
            if (popup == null && AutoPlayer.ReadyForMove(game) && game.FindMoves() is { Count: > 0 } moves)
            {
                AutoPlayer.Swap(GameMain.ChooseHint(moves, BoardManager.main));
            }

            runner.Step();
        }

        Assert.True(result != null, "level 1 was not won; popups answered: " + string.Join(", ", clicked));
        Click(result!, PopupButtonRole.OK);
        runner.StepUntil(() => MapData.main?.gid == 2 && GameMain.main is { isPlaying: true }, 600, "level 2 to start");
        Assert.False(PopupManager.Instance.IsOpendPopupObject(PopupType.PopupGameStart));
    }
}

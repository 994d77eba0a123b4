using Engine;
using Game.Board;
using Game.Pieces;
using Game.Play;
using Game.Save;

namespace EffectShots;

/// <summary>Presses a booster and, once it waits for its cell, taps the cell as a player would.</summary>
public sealed class BoosterTap : Component, IUpdatable
{
    private Booster? booster;
    private int x;
    private int y;

    /// <summary>Gives the board a booster of the kind, with the player past its unlock level, and presses it.</summary>
    public static void Fire(Booster.BoosterType type, int x, int y)
    {
        var game = GameMain.main!;
        game.isPlaying = true;
        var player = PlayerDataManager.Instance;
        player.CurrentLevelNo = 100;
        player.BoosterCount[(int)type] = Math.Max(1, player.BoosterCount[(int)type]);
        var holder = new GameObject("Shot booster");
        var tap = holder.AddComponent<BoosterTap>();
        tap.booster = Booster.AddTo(holder, type, 0);
        tap.x = x;
        tap.y = y;
        tap.booster.UseBooster(false);
    }

    public void Update()
    {
        if (booster is { IsAiming: true })
        {
            Booster.TapCell(BoardManager.main?.GetSlot(x, y));
        }
    }
}

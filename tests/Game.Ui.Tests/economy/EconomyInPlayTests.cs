using Game.Audio.Synth;
using Game.Economy.Pass;
using Game.Economy.Shop;
using Game.Level;
using Game.Play;
using Ultility;

namespace Game.Tests.economy;

/// <summary>
/// The economy in a real level of the built-in tables, started the way the game starts one: a
/// pass's extra moves at the level start, five more moves bought during the level, and the same
/// purchase refused once the level is over.
/// </summary>
[Collection("Scenes")]
public sealed class EconomyInPlayTests
{
    [Fact]
    public void APassAddsItsMovesAtTheStartAndFiveMoreMovesAreSoldOnlyWhileTheLevelIsPlayed()
    {
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();
        using var world = new EconomyWorld();
        try
        {
            GameSounds.Register();
            world.AnswerPurchases(confirm: true);
            VipPasses.ReceiveWorldTime(1_718_000_000);
            Assert.Equal(PurchaseRefusal.NotInLevel, CoinShop.Instance.MakeBuyProduct(8));
            CoinShop.Instance.MakeBuyProduct(9);
            Assert.True(common.is_dayly_vip);

            Assert.True(LevelSession.StartLevel(1));
            var game = GameMain.main!;
            world.Runner.StepUntil(() => AutoPlayer.ReadyForMove(game), 3000, "level 1 to take a move");
            var given = MapData.main!.moveCount;
            Assert.Equal(given + 5, game.MoveCount);

            Assert.Equal(PurchaseRefusal.None, CoinShop.Instance.MakeBuyProduct(8));
            Assert.Equal(given + 10, game.MoveCount);

            game.isGameResult = true;
            Assert.Equal(PurchaseRefusal.NotInLevel, CoinShop.Instance.MakeBuyProduct(8));
            Assert.Equal(given + 10, game.MoveCount);
        }
        finally
        {
            MapData.main = null;
            MapData.dicServerGameData.Clear();
            MapData.dicArrayServerMapData.Clear();
        }
    }
}

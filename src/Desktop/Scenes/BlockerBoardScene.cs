using Engine;
using Game.Content.Objects;
using Game.Level;

namespace Desktop.Scenes;

/// <summary>
/// A 9 x 9 board holding one of every blocker kind the level format places, plus yarn and rock
/// candy, built by the board's own construction from its templates, so each kind shows the look
/// its template gives it today.
/// </summary>
public static class BlockerBoardScene
{
    /// <summary>Where each blocker kind stands (cell x, y with y = 0 the bottom row).</summary>
    public static readonly (int X, int Y, IBlockType Kind)[] Layout =
    {
        (0, 7, IBlockType.ChocolateJail), (1, 7, IBlockType.Crunky_HP1), (2, 7, IBlockType.Crunky_HP2), (3, 7, IBlockType.Crunky_HP3),
        (4, 7, IBlockType.Digging_HP1), (5, 7, IBlockType.Digging_HP2), (6, 7, IBlockType.Digging_HP3), (7, 7, IBlockType.Digging_HP1_Collect),
        (8, 7, IBlockType.Digging_HP2_Bomb1),
        (0, 5, IBlockType.Digging_HP1_Bomb2), (1, 5, IBlockType.Digging_HP1_Bomb3), (2, 5, IBlockType.Digging_HP1_Treasure_G1),
        (3, 5, IBlockType.Digging_HP2_Treasure_G2), (4, 5, IBlockType.Digging_HP3_Treasure_G3), (5, 5, IBlockType.DiggingBlank),
        (6, 5, IBlockType.MilkCarton), (7, 5, IBlockType.RescueFriend), (8, 5, IBlockType.Pocket),
        (0, 3, IBlockType.SpriteDrink_1_HP3), (1, 3, IBlockType.SpriteDrink_2_HP2), (2, 3, IBlockType.SpriteDrink_3_HP1),
        (3, 3, IBlockType.SpriteDrink_4_HP3), (4, 3, IBlockType.SpriteDrink_5_HP2), (5, 3, IBlockType.SpriteDrink_6_HP1),
        (6, 3, IBlockType.NumberChocolate_1), (7, 3, IBlockType.Crow), (8, 3, IBlockType.MagicalCrow),
        (0, 1, IBlockType.PastryBag), (1, 1, IBlockType.GreenSlime), (2, 1, IBlockType.CandyFactory_1), (3, 1, IBlockType.CandyFactory_2),
        (4, 1, IBlockType.CandyFactory_3), (5, 1, IBlockType.CandyFactory_4), (6, 1, IBlockType.CandyFactory_5), (7, 1, IBlockType.CandyFactory_6),
    };

    /// <summary>The yarn: a three-level button and a one-level button sewn together along the floor.</summary>
    public static readonly (int X, int Y, int Button)[] Yarn = { (0, 0, 3), (1, 0, 0), (2, 0, 0), (3, 0, 1) };

    /// <summary>Rock candy of each level over a piece.</summary>
    public static readonly (int X, int Y, int Level)[] RockCandy = { (5, 0, 1), (6, 0, 2) };

    public static bool Build()
    {
        try
        {
            var board = BoardScenes.LoadPlayScenes();
            if (board == null)
            {
                EngineLog.Warning("BlockerBoardScene.Build: the play scene made no board");
                return false;
            }

            Camera.Main?.GameObject.AddComponent<OrientationCamera>();
            SceneKit.Backdrop(SceneKit.BoardRoot("Backdrop").Transform);
            var row = string.Join(" ", Enumerable.Repeat("N0", MapData.MaxWidth));
            var data = MapBoardData.FromPicture(string.Join("\n", Enumerable.Repeat(row, MapData.MaxHeight)));
            foreach (var (x, y, kind) in Layout)
            {
                data.blocks[x, y] = kind;
                data.inOrder[x, y] = 1;
            }

            foreach (var (x, y, button) in Yarn)
            {
                data.yarn[x, y] = true;
                data.clothButton[x, y] = button;
            }

            foreach (var (x, y, level) in RockCandy)
            {
                data.rockCandyTile[x, y] = level;
            }

            MapData.main = new MapData { target = GoalTarget.Score };
            MapData.main.listBoardData[0] = data;
            board.StartBoard();
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Warning("BlockerBoardScene.Build: the board could not be built (" + e.GetType().Name + ": " + e.Message + ")");
            return false;
        }
    }
}

using Game.Board;

namespace Game.Tests.play;

[Collection("Scenes")]
public class SwapBookkeepingTests
{
    /// <summary>The exchange of a swap puts both pieces' diagonal-swap state back to none, whether the swap stands or travels back.</summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(0, 0, false)]
    public void TheExchangeClearsBothPiecesDiagonalSwapState(int x, int y, bool matches)
    {
        using var w = new PlayWorld("N2 N3 N2 N3\nN1 N1 N2 N1\nN3 N2 N3 N2", moves: 5);
        w.UntilReady();
        var a = w.ChipAt(x, y)!;
        var b = w.ChipAt(x + 1, y)!;
        a.swapDirection = SwapDiagonalType.TopRight;
        b.swapDirection = SwapDiagonalType.BottomLeft;
        w.Swap(x, y, Side.Right);
        w.UntilRest();

        Assert.Equal((SwapDiagonalType.None, SwapDiagonalType.None), (a.swapDirection, b.swapDirection));
        Assert.Equal(matches ? 4 : 5, w.Game.moveCount);
    }
}

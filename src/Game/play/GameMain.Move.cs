namespace Game.Play;

public partial class GameMain
{
    /// <summary>One legal swap: the left or lower cell first, its right or upper neighbour second.</summary>
    public class Move
    {
        public int fromX;
        public int fromY;
        public int toX;
        public int toY;

        /// <summary>Sum of the potentials the swap makes at its two cells; 0 for a special pair.</summary>
        public int potencial;

        /// <summary>The better candidate of the two cells; none for a special pair.</summary>
        public Solution? solution;
    }
}

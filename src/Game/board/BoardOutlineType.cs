namespace Game.Board;

/// <summary>
/// The border piece kinds: Round* are outer corners, LT/RT/LB/RB inner corners, HT/HB and VL/VR
/// edges, LT_RB and RT_LB the two diagonal pinch points, *_Edge the square corners of digging levels.
/// </summary>
public enum BoardOutlineType
{
    Null = -1,
    LT = 0,
    RoundLT = 1,
    RT = 2,
    RoundRT = 3,
    LB = 4,
    RoundLB = 5,
    RB = 6,
    RoundRB = 7,
    HT = 8,
    HB = 9,
    VL = 10,
    VR = 11,
    LT_RB = 12,
    RT_LB = 13,
    LT_Edge = 14,
    RT_Edge = 15,
    LB_Edge = 16,
    RB_Edge = 17,
    Max = 18,
}

namespace Game.Audio.Synth;

/// <summary>
/// The clips of the board's own motion: a part sliding (a low rumble with a click at its end), a
/// part turning (a ratchet rising into a soft chime) and a digging line coming in (a crumble and
/// a thud). The sound table has no rows for the two parts; they play these clips by name.
/// </summary>
internal static class BoardPartSounds
{
    private const string DigLineClip = "KN_ingame_sfx_exblock";

    private static readonly Dictionary<SFXIndex, string> Clips = new()
    {
        [SFXIndex.GameBoardMove] = "KN_ingame_obj_board_move",
        [SFXIndex.GameBoardRotate] = "KN_ingame_obj_board_rotate",
    };

    /// <summary>The part's own clip of a member; empty for members that are not theirs.</summary>
    public static string ClipOf(SFXIndex index) => Clips.TryGetValue(index, out var clip) ? clip : string.Empty;

    /// <summary>Adds the recipes through the recipe table's own adder (name, seconds, recipe).</summary>
    public static void Add(Action<string, float, Action<SoundSynth>> one)
    {
        one(ClipOf(SFXIndex.GameBoardMove), 0.55f, s =>
        {
            s.Noise(0, 0.45f, 0.45f, 300, 600, 0.9f, 0.05f, 0.2f);
            s.Tone(0, 0.4f, 150, 190, Wave.Soft, 0.3f, 0.04f, 0.15f);
            s.Tone(0.42f, 0.1f, 1400, 1100, Wave.Sine, 0.25f, 0.001f, 0.06f);
        });
        one(ClipOf(SFXIndex.GameBoardRotate), 1.17f, s =>
        {
            for (var i = 0; i < 6; i++)
            {
                s.Noise(i * 0.07f, 0.03f, 0.3f, 2200 + (i * 180), 2600 + (i * 180), 1f, 0.001f, 0.01f);
            }

            s.Bell(0.45f, 0.7f, SoundSynth.Midi(76), 0.25f, 0.22f);
            s.Bell(0.5f, 0.65f, SoundSynth.Midi(83), 0.18f, 0.2f);
        });
        one(DigLineClip, 0.55f, s =>
        {
            s.Noise(0, 0.35f, 0.5f, 300, 1200, 0.7f, 0.01f, 0.2f);
            s.Tone(0.3f, 0.22f, 190, 110, Wave.Soft, 0.4f, 0.002f, 0.08f);
            s.Noise(0.3f, 0.2f, 0.5f, 700, 260, 1.2f, 0.002f, 0.06f);
        });
    }
}

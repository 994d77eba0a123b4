namespace Game.Audio.Synth;

/// <summary>
/// The clips of the blockers that act at the end of a turn: crows (a caw, a wing beat, a thump),
/// the magical crow's zap, the pastry bag's squeeze and splat, the slime's squelches and the jam
/// factory's glug, throw and plop. The sound table has no row for these members; the blockers
/// play these clips by name instead.
/// </summary>
internal static class TurnBlockerSounds
{
    private static readonly Dictionary<SFXIndex, string> Clips = new()
    {
        [SFXIndex.CrowMove] = "KN_ingame_obj_crow_move",
        [SFXIndex.CrowBoomBlock] = "KN_ingame_obj_crow_magic",
        [SFXIndex.CrowFly] = "KN_ingame_obj_crow_fly",
        [SFXIndex.CrowFlyShort] = "KN_ingame_obj_crow_fly_s",
        [SFXIndex.CrowHit] = "KN_ingame_obj_crow_hit",
        [SFXIndex.PastryBagAction] = "KN_ingame_obj_pastrybag",
        [SFXIndex.PastryBagChocolateJailCreate] = "KN_ingame_obj_pastrybag_jail",
        [SFXIndex.PastryBagStun] = "KN_ingame_obj_pastrybag_stun",
        [SFXIndex.GreenSlimeParentHit] = "KN_ingame_obj_slime_hit",
        [SFXIndex.GreenSlimeMake] = "KN_ingame_obj_slime_make",
        [SFXIndex.GreenSlimeRemove] = "KN_ingame_obj_slime_pop",
        [SFXIndex.GreenSlimeParentStun] = "KN_ingame_obj_slime_stun",
        [SFXIndex.GreenSlimeParentBreed] = "KN_ingame_obj_slime_breed",
        [SFXIndex.JamFilling] = "KN_ingame_obj_jam_fill",
        [SFXIndex.JamThrowing] = "KN_ingame_obj_jam_throw",
        [SFXIndex.JamDrop] = "KN_ingame_obj_jam_drop",
    };

    /// <summary>The blocker's own clip of a member; empty for members that are not theirs.</summary>
    public static string ClipOf(SFXIndex index) => Clips.TryGetValue(index, out var clip) ? clip : string.Empty;

    /// <summary>Every clip of the blockers.</summary>
    public static string[] AllClips() => new List<string>(Clips.Values).ToArray();

    /// <summary>Adds the recipes through the recipe table's own adder (name, seconds, recipe).</summary>
    public static void Add(Action<string, float, Action<SoundSynth>> one)
    {
        one(ClipOf(SFXIndex.CrowMove), 0.43f, s =>
        {
            // Two quick wing beats and a short caw.
            s.Noise(0, 0.08f, 0.5f, 600, 1400, 0.9f, 0.004f, 0.03f);
            s.Noise(0.12f, 0.08f, 0.5f, 600, 1400, 0.9f, 0.004f, 0.03f);
            s.Tone(0.2f, 0.2f, 720, 560, Wave.Organ, 0.35f, 0.01f, 0.08f, 0.02f, 30f);
        });
        one(ClipOf(SFXIndex.CrowHit), 0.32f, s =>
        {
            // A squawk over a soft thump.
            s.Tone(0, 0.12f, 180, 90, Wave.Sine, 0.6f, 0.002f, 0.05f);
            s.Tone(0.02f, 0.28f, 900, 600, Wave.Organ, 0.38f, 0.005f, 0.1f, 0.04f, 38f);
        });
        one(ClipOf(SFXIndex.CrowFly), 0.6f, s =>
        {
            // Wing beats fading away upward.
            for (var i = 0; i < 5; i++)
            {
                s.Noise(i * 0.12f, 0.09f, 0.5f * (1f - (i * 0.15f)), 500 + (i * 150), 1500 + (i * 200), 0.9f, 0.004f, 0.03f);
            }
        });
        one(ClipOf(SFXIndex.CrowFlyShort), 0.25f, s =>
        {
            s.Noise(0, 0.09f, 0.5f, 600, 1600, 0.9f, 0.004f, 0.03f);
            s.Noise(0.13f, 0.09f, 0.35f, 800, 1900, 0.9f, 0.004f, 0.03f);
        });
        one(ClipOf(SFXIndex.CrowBoomBlock), 0.46f, s =>
        {
            // The magical crow's zap: a falling sparkle into a pop.
            s.Tone(0, 0.3f, 2400, 500, Wave.Triangle, 0.3f, 0.003f, 0.12f);
            s.Bell(0.05f, 0.4f, SoundSynth.Midi(88), 0.18f, 0.12f);
            s.Tone(0.28f, 0.15f, 500, 140, Wave.Sine, 0.5f, 0.002f, 0.05f);
            s.Noise(0.28f, 0.1f, 0.35f, 3000, 1200, 0.9f, 0.002f, 0.03f);
        });
        one(ClipOf(SFXIndex.PastryBagAction), 0.38f, s =>
        {
            // A squeeze: a wet rising push.
            s.Noise(0, 0.35f, 0.45f, 300, 1300, 1.1f, 0.04f, 0.12f, true);
            s.Tone(0, 0.3f, 160, 320, Wave.Soft, 0.3f, 0.03f, 0.1f);
        });
        one(ClipOf(SFXIndex.PastryBagChocolateJailCreate), 0.38f, s =>
        {
            // Chocolate setting: a thick plop and a hard little click.
            s.Tone(0, 0.16f, 320, 110, Wave.Sine, 0.6f, 0.002f, 0.05f);
            s.Noise(0, 0.12f, 0.3f, 900, 400, 0.9f, 0.002f, 0.04f, true);
            s.Pluck(0.16f, 0.2f, SoundSynth.Midi(67), 0.25f, 0.06f);
        });
        one(ClipOf(SFXIndex.PastryBagStun), 0.48f, s =>
        {
            // Dizzy: a wobbling tone.
            s.Tone(0, 0.45f, 700, 520, Wave.Triangle, 0.3f, 0.01f, 0.2f, 0.08f, 9f);
        });
        one(ClipOf(SFXIndex.GreenSlimeParentHit), 0.28f, s =>
        {
            s.Tone(0, 0.25f, 260, 120, Wave.Soft, 0.5f, 0.003f, 0.08f, 0.05f, 14f);
            s.Noise(0, 0.15f, 0.3f, 700, 300, 1.1f, 0.002f, 0.05f, true);
        });
        one(ClipOf(SFXIndex.GreenSlimeParentStun), 0.48f, s =>
        {
            s.Tone(0, 0.45f, 330, 260, Wave.Soft, 0.3f, 0.02f, 0.2f, 0.1f, 7f);
        });
        one(ClipOf(SFXIndex.GreenSlimeParentBreed), 0.83f, s =>
        {
            // The body swells: a slow rising gurgle.
            for (var i = 0; i < 5; i++)
            {
                s.Tone(i * 0.14f, 0.16f, 150 + (i * 30), 240 + (i * 40), Wave.Soft, 0.28f, 0.01f, 0.06f);
            }

            s.Noise(0, 0.8f, 0.2f, 250, 700, 1.2f, 0.1f, 0.3f, true);
        });
        one(ClipOf(SFXIndex.GreenSlimeMake), 0.23f, s =>
        {
            // A squelch as the new blob lands.
            s.Tone(0, 0.2f, 420, 160, Wave.Soft, 0.5f, 0.003f, 0.06f);
            s.Noise(0.02f, 0.18f, 0.35f, 1200, 400, 1.1f, 0.002f, 0.06f, true);
        });
        one(ClipOf(SFXIndex.GreenSlimeRemove), 0.19f, s =>
        {
            // The blob bursts: a bubbly pop.
            s.Tone(0, 0.1f, 600, 1300, Wave.Sine, 0.45f, 0.001f, 0.04f);
            s.Noise(0.04f, 0.12f, 0.35f, 2000, 700, 1f, 0.001f, 0.04f);
        });
        one(ClipOf(SFXIndex.JamFilling), 0.3f, s =>
        {
            // A glug into the bottle, higher as it fills.
            s.Tone(0, 0.12f, 260, 380, Wave.Sine, 0.45f, 0.004f, 0.05f);
            s.Tone(0.13f, 0.14f, 330, 470, Wave.Sine, 0.4f, 0.004f, 0.05f);
        });
        one(ClipOf(SFXIndex.JamThrowing), 0.33f, s =>
        {
            s.Noise(0, 0.3f, 0.4f, 800, 3000, 0.8f, 0.01f, 0.1f);
            s.Tone(0, 0.2f, 500, 900, Wave.Triangle, 0.18f, 0.01f, 0.07f);
        });
        one(ClipOf(SFXIndex.JamDrop), 0.18f, s =>
        {
            // A sticky plop.
            s.Tone(0, 0.15f, 380, 140, Wave.Sine, 0.55f, 0.002f, 0.05f);
            s.Noise(0, 0.1f, 0.3f, 1500, 500, 1f, 0.002f, 0.03f, true);
        });
    }
}

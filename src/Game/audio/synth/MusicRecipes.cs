namespace Game.Audio.Synth;

/// <summary>
/// The music: the level's track, the lobby's and the festival loop. Each track is an A part and a
/// B part with chord progressions of their own, played twice with the melody varied the second
/// time; a soft pad, a bass an octave above the sub range (so a phone plays it), plucked
/// arpeggios, a bell melody and, in play, light drums. All in C major, like the effects.
/// </summary>
internal static class MusicRecipes
{
    // Chords as triads in the octave above middle C.
    private static readonly int[] C = { 60, 64, 67 };
    private static readonly int[] Dm = { 62, 65, 69 };
    private static readonly int[] Em = { 64, 67, 71 };
    private static readonly int[] F = { 65, 69, 72 };
    private static readonly int[] G = { 67, 71, 74 };
    private static readonly int[] Am = { 69, 72, 76 };

    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };

    // Arpeggio orders over a chord's three notes: rolling up and down, and leaping over the middle.
    private static readonly int[] Rolling = { 0, 1, 2, 1, 0, 1, 2, 1 };
    private static readonly int[] Leaping = { 0, 2, 1, 2, 0, 2, 1, 2 };

    // Each melody line: the beats its notes start on and the scale steps they climb and fall by.
    private static readonly float[] GameVerseRhythm = { 0f, 1, 2, 3.5f, 4, 6 };
    private static readonly int[] GameVerseContour = { 0, 1, 2, 1, 3, 2 };
    private static readonly float[] GameChorusRhythm = { 0f, 1.5f, 2, 3, 4, 7 };
    private static readonly int[] GameChorusContour = { 4, 3, 2, 3, 1, 0 };
    private static readonly float[] LobbyVerseRhythm = { 0f, 2, 3, 4, 6 };
    private static readonly int[] LobbyVerseContour = { 2, 1, 0, 1, 2 };
    private static readonly float[] LobbyChorusRhythm = { 0f, 1, 2, 4, 5, 6 };
    private static readonly int[] LobbyChorusContour = { 0, 2, 4, 3, 2, 1 };
    private static readonly float[] FestivalVerseRhythm = { 0f, 1, 2, 3, 4, 5, 6 };
    private static readonly int[] FestivalVerseContour = { 0, 2, 4, 2, 3, 4, 5 };
    private static readonly float[] FestivalChorusRhythm = { 0f, 1, 2, 3, 4, 6 };
    private static readonly int[] FestivalChorusContour = { 4, 3, 2, 1, 2, 0 };

    /// <summary>Adds the tracks through the recipe table's loop adder (name, seconds, recipe).</summary>
    public static void Add(Action<string, float, Action<SoundSynth>> loop)
    {
        var game = new Song(112, Drums: true, Festive: false,
            new Part(new[] { C, C, Am, Am, F, F, G, G }, Arp: Rolling, Rhythm: GameVerseRhythm, Contour: GameVerseContour),
            new Part(new[] { F, G, Em, Am, Dm, Em, F, G }, Arp: Leaping, Rhythm: GameChorusRhythm, Contour: GameChorusContour));
        loop(SoundRecipes.MusicGame, game.Seconds, game.Render);

        var lobby = new Song(96, Drums: false, Festive: false,
            new Part(new[] { C, G, Am, Em, F, C, F, G }, Arp: Rolling, Rhythm: LobbyVerseRhythm, Contour: LobbyVerseContour),
            new Part(new[] { Am, F, C, G, Am, F, Dm, G }, Arp: Leaping, Rhythm: LobbyChorusRhythm, Contour: LobbyChorusContour));
        loop(SoundRecipes.MusicLobby, lobby.Seconds, lobby.Render);

        var festival = new Song(132, Drums: true, Festive: true,
            new Part(new[] { C, F }, Arp: Rolling, Rhythm: FestivalVerseRhythm, Contour: FestivalVerseContour),
            new Part(new[] { G, C }, Arp: Leaping, Rhythm: FestivalChorusRhythm, Contour: FestivalChorusContour),
            Repeats: 1);
        loop("KN_ingame_bgm_SF_loop", festival.Seconds, festival.Render);
    }

    // The note a number of steps up (or down) the C major scale from a note on it.
    private static int Diatonic(int note, int steps)
    {
        var octave = (int)Math.Floor(note / 12.0);
        var degree = Array.IndexOf(Major, ((note % 12) + 12) % 12);
        if (degree < 0)
        {
            degree = 0;
        }

        var d = degree + steps;
        octave += (int)Math.Floor(d / 7.0);
        d = ((d % 7) + 7) % 7;
        return (octave * 12) + Major[d];
    }

    /// <summary>One part of a song: a chord per bar, the arpeggio's order, and a two-bar melody shape.</summary>
    private sealed record Part(int[][] Chords, int[] Arp, float[] Rhythm, int[] Contour);

    private sealed record Song(float Bpm, bool Drums, bool Festive, Part A, Part B, int Repeats = 2)
    {
        private float Beat => 60f / Bpm;

        private float Bar => Beat * 4;

        // A B A' B' (or A B once for a short loop): the second time the melody climbs a step.
        public float Seconds => Bar * (A.Chords.Length + B.Chords.Length) * Repeats;

        public void Render(SoundSynth s)
        {
            var bar = 0;
            for (var round = 0; round < Repeats; round++)
            {
                foreach (var part in new[] { A, B })
                {
                    PlayPart(s, part, bar, round);
                    bar += part.Chords.Length;
                }
            }

            s.Echo(Beat * 0.75f, 0.25f, 0.18f);
        }

        private void PlayPart(SoundSynth s, Part part, int firstBar, int round)
        {
            var calm = !Drums;
            for (var b = 0; b < part.Chords.Length; b++)
            {
                var chord = part.Chords[b];
                var t0 = (firstBar + b) * Bar;

                // The pad holds through bars of the same chord, so it swells once, not every bar.
                if (b == 0 || part.Chords[b - 1] != chord)
                {
                    var run = 1;
                    while (b + run < part.Chords.Length && part.Chords[b + run] == chord)
                    {
                        run++;
                    }

                    foreach (var note in chord)
                    {
                        s.Tone(t0, (Bar * run) + 0.05f, SoundSynth.Midi(note), SoundSynth.Midi(note), Wave.Organ, calm ? 0.06f : 0.045f, 0.3f, 0f, 0.003f, 4.5f);
                    }
                }

                // The bass between E2 and E3: round, but high enough to be heard on a phone.
                var root = chord[0] - 12;
                while (root > 51)
                {
                    root -= 12;
                }

                while (root < 40)
                {
                    root += 12;
                }

                for (var beat = 0; beat < 4; beat++)
                {
                    var t = t0 + (beat * Beat);
                    if (beat % 2 == 0)
                    {
                        s.Tone(t, Beat * 0.9f, SoundSynth.Midi(root), SoundSynth.Midi(root), Wave.Triangle, 0.24f, 0.01f, Beat * 0.6f);
                    }
                    else
                    {
                        var fifth = root + 7;
                        s.Tone(t + (Beat * 0.5f), Beat * 0.45f, SoundSynth.Midi(fifth), SoundSynth.Midi(fifth), Wave.Triangle, 0.15f, 0.01f, Beat * 0.3f);
                    }

                    if (Drums)
                    {
                        // Soft kick on 1 and 3, a snap on 2 and 4, a shaker on the off-beats.
                        if (beat % 2 == 0)
                        {
                            s.Tone(t, 0.14f, 150, 62, Wave.Sine, 0.3f, 0.001f, 0.05f);
                        }
                        else
                        {
                            s.Noise(t, 0.08f, Festive ? 0.16f : 0.12f, 2200, 1800, 0.8f, 0.001f, 0.03f);
                        }

                        s.Noise(t + (Beat * 0.5f), 0.05f, 0.05f, 8000, 8000, 0.7f, 0.002f, 0.015f);
                    }

                    // Arpeggio in eighths (quarters in the lobby), an octave up on the second bar of two.
                    var steps = calm ? 1 : 2;
                    for (var e = 0; e < steps; e++)
                    {
                        var step = (beat * 2) + (e * (calm ? 2 : 1));
                        var note = chord[part.Arp[step % part.Arp.Length]] + 12 + ((b % 2 == 1 && step >= 4) ? 12 : 0) - (calm ? 12 : 0);
                        s.Pluck(t + (e * Beat * 0.5f), Beat * 0.9f * (calm ? 2 : 1), SoundSynth.Midi(note), Festive ? 0.12f : 0.09f, Beat * (calm ? 0.6f : 0.35f));
                    }
                }

                // The melody: a two-bar shape on the chord of its first bar, a step higher the second time round.
                if (b % 2 == 0)
                {
                    var top = chord[0] + 12;
                    for (var i = 0; i < part.Rhythm.Length; i++)
                    {
                        var start = part.Rhythm[i];
                        var end = i + 1 < part.Rhythm.Length ? part.Rhythm[i + 1] : 8f;
                        var climb = round > 0 && i == part.Rhythm.Length - 1 ? 2 : 0;
                        var note = Diatonic(top, part.Contour[i] + climb);
                        s.Bell(t0 + (start * Beat), (end - start) * Beat * 1.3f, SoundSynth.Midi(note), calm ? 0.08f : 0.085f, (end - start) * Beat * 0.6f);
                    }
                }
            }
        }
    }
}

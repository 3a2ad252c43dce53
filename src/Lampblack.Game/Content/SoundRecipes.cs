/*
 * Builds each named sound by layering oscillators, noise and struck tones into a fresh Synth
 * buffer. The library looks a name up in Table, calls the recipe with a seed hashed from that
 * name, and keeps the resulting samples. Nearly every recipe runs in one order: write the layers,
 * add Room echoes or close the loop with CrossfadeLoop, then finish through Done, which sets the
 * loudness. Creak, Step and Splash are shared recipes that call Done themselves. Random draws come
 * from the Synth's own generator, so recipes share no state and may run on different threads.
 */
namespace Lampblack.Game.Content;

/// How each sound is made. One entry a sound; the seed comes from its name.
internal static class SoundRecipes
{
    /// <summary>
    /// The key is both the lookup name and the source of the seed, so renaming an entry changes its
    /// samples as well as breaking callers that ask for the old name. A repeated key would silently
    /// replace the earlier recipe, because the initializer assigns through the indexer. The library
    /// may enumerate this on a background thread while others read it, so it must not change after
    /// start-up.
    /// </summary>
    public static readonly Dictionary<string, Func<uint, Synth>> Table = new(StringComparer.Ordinal)
    {
        // ---- doors and furniture
        ["door_open"] = seed => Creak(seed, 1.3f, 180f, 320f, 0.6f),
        ["door_close"] = seed =>
        {
            var s = new Synth(0.8f, seed);
            // The hinge groans for 0.35 s and the thump starts at 0.32 s, slightly overlapping, so
            // the door seems to stop against its frame.
            s.Saw(0f, 0.35f, 260f, 140f, 0.12f, 0.02f, 1.5f, 0.08f);
            s.Thump(0.32f, 0.9f, 110f, 50f, 0.4f);
            s.Ping(0.36f, 2400f, 0.02f, 0.25f);   // the latch
            // Room echoes only what is already in the buffer, so it follows the layers. It never
            // lengthens the buffer: echoes that would fall beyond 0.8 s are cut off.
            s.Room(0.3f);
            return Done(s);
        },
        ["door_locked"] = seed =>
        {
            var s = new Synth(0.7f, seed);
            for (int i = 0; i < 4; i++)
            {
                // One jittered time serves all three layers, so they strike as a single rattle.
                // Strikes start 0.09 to 0.15 s apart; the last falls between 0.38 and 0.41 s.
                // Noise and Thump also draw from the generator, so adding or reordering layers
                // changes every later random value.
                float t = 0.02f + i * 0.12f + s.Random01() * 0.03f;
                s.Ping(t, 1800f + s.Random01() * 600f, 0.015f, 0.5f);
                s.Noise(t, 0.05f, 0.4f, 5000f, 1500f, 0.001f, 2f);
                s.Thump(t, 0.25f, 180f, 90f, 0.08f);
            }
            s.Room(0.2f);
            return Done(s);
        },
        ["door_slam"] = seed =>
        {
            var s = new Synth(1.6f, seed);
            s.Thump(0f, 1f, 90f, 35f, 0.6f);
            s.Noise(0f, 0.25f, 0.6f, 2500f, 300f, 0.001f, 2f);
            s.Ping(0.01f, 1900f, 0.03f, 0.2f);
            // Size 1.6 stretches the echo delays from 31, 47, 71 and 113 ms to about 50, 75, 114
            // and 181 ms, which suggests a larger space.
            s.Room(0.55f, 1.6f);
            return Done(s);
        },
        ["locker_open"] = seed => Creak(seed, 0.9f, 420f, 600f, 0.5f, metal: true),
        ["locker_close"] = seed =>
        {
            var s = new Synth(0.6f, seed);
            s.Thump(0f, 0.7f, 160f, 70f, 0.3f);
            s.Ping(0.005f, 980f, 0.05f, 0.25f);
            s.Ping(0.005f, 1560f, 0.04f, 0.15f);
            s.Room(0.25f);
            return Done(s);
        },
        ["knock"] = seed =>
        {
            var s = new Synth(1.6f, seed);
            // The gaps are uneven, 0.30, 0.27 and 0.38 s, which keeps the knocks from sounding
            // mechanical.
            float[] at = { 0.05f, 0.35f, 0.62f, 1.0f };
            foreach (var t in at)
            {
                s.Thump(t, 0.9f, 150f, 70f, 0.18f);
                s.Ping(t, 420f + s.Random01() * 60f, 0.03f, 0.3f);
            }
            s.Room(0.45f, 1.3f);
            return Done(s);
        },
        ["window_open"] = seed =>
        {
            var s = Creak(seed, 1.0f, 300f, 520f, 0.5f);
            // Creak has already added its echoes and scaled itself to a peak of 0.8, so this slide
            // of noise stays dry and its gain of 0.3 is measured against that peak. The second
            // Done then rescales the mix to 0.9 and fades the edges again.
            s.Noise(0.6f, 0.4f, 0.3f, 3000f, 600f, 0.05f, 1f);
            return Done(s);
        },
        ["curtain"] = seed =>
        {
            var s = new Synth(0.9f, seed);
            s.Noise(0f, 0.85f, 0.6f, 6000f, 2500f, 0.08f, 1.5f, highPass: 800f);
            for (int i = 0; i < 10; i++) s.Ping(0.05f + i * 0.06f, 3200f + s.Random01() * 800f, 0.004f, 0.15f); // rings on the rail
            return Done(s);
        },
        ["board_hit"] = seed =>
        {
            var s = new Synth(0.7f, seed);
            s.Thump(0f, 1f, 200f, 80f, 0.25f);
            s.Ping(0f, 620f, 0.04f, 0.4f);
            s.Ping(0f, 1240f, 0.02f, 0.2f);
            s.Noise(0f, 0.12f, 0.5f, 4000f, 800f, 0.0005f, 2f);
            s.Room(0.3f);
            return Done(s);
        },
        ["board_fall"] = seed =>
        {
            var s = new Synth(1.0f, seed);
            s.Thump(0.05f, 0.8f, 180f, 70f, 0.25f);
            s.Thump(0.28f, 0.5f, 200f, 90f, 0.18f);
            s.Thump(0.42f, 0.3f, 220f, 100f, 0.12f);
            s.Room(0.35f);
            return Done(s);
        },

        // ---- the player
        ["footstep_1"] = seed => Step(seed, 900f),
        ["footstep_2"] = seed => Step(seed, 1100f),
        ["footstep_3"] = seed => Step(seed, 800f),
        ["footstep_4"] = seed => Step(seed, 1000f),
        ["water_step_1"] = seed => Splash(seed, 0.35f),
        ["water_step_2"] = seed => Splash(seed, 0.32f),
        ["water_step_3"] = seed => Splash(seed, 0.38f),
        ["water_step_4"] = seed => Splash(seed, 0.3f),
        ["jump"] = seed =>
        {
            var s = new Synth(0.3f, seed);
            s.Noise(0f, 0.25f, 0.4f, 1500f, 600f, 0.01f, 2f);
            return Done(s);
        },
        ["land"] = seed =>
        {
            var s = new Synth(0.4f, seed);
            s.Thump(0f, 0.8f, 100f, 45f, 0.3f);
            s.Noise(0f, 0.12f, 0.4f, 1800f, 400f, 0.001f, 2f);
            return Done(s);
        },
        ["water_jump"] = seed => Splash(seed, 0.5f),
        ["water_land"] = seed =>
        {
            var s = Splash(seed, 0.7f);
            // Splash returns a finished buffer peaking near 0.5, so the body thump at 0.4 is
            // nearly as strong as the water. Done must run again to bring the sum to the usual
            // peak.
            s.Thump(0f, 0.4f, 90f, 40f, 0.3f);
            return Done(s);
        },
        ["take_item"] = seed =>
        {
            var s = new Synth(0.5f, seed);
            s.Noise(0f, 0.18f, 0.35f, 5000f, 2000f, 0.01f, 1.5f, highPass: 600f);
            s.Ping(0.12f, 880f, 0.08f, 0.15f);
            return Done(s);
        },
        ["paper"] = seed =>
        {
            var s = new Synth(0.6f, seed);
            // Each burst lasts 0.09 s and they start 0.05 to 0.11 s apart, so they mostly overlap
            // into one uneven rustle.
            for (int i = 0; i < 6; i++) s.Noise(i * 0.08f + s.Random01() * 0.03f, 0.09f, 0.4f, 9000f, 4000f, 0.002f, 1.5f, highPass: 1500f);
            return Done(s);
        },
        ["flashlight_click"] = seed =>
        {
            var s = new Synth(0.12f, seed);
            s.Ping(0f, 3100f, 0.006f, 0.6f);
            s.Noise(0f, 0.02f, 0.4f, 8000f, 3000f, 0.0005f, 2f);
            return Done(s);
        },
        ["breath"] = seed =>
        {
            var s = new Synth(2.4f, seed);
            // The cutoff rises with a slow 0.4 s attack for the first half of the breath, then
            // falls for the second, with a short silence between them.
            s.Noise(0.05f, 0.9f, 0.35f, 900f, 1400f, 0.4f, 1.2f, highPass: 200f);
            s.Noise(1.2f, 1.0f, 0.3f, 1300f, 700f, 0.2f, 1.5f, highPass: 200f);
            return Done(s, 0.6f);
        },
        ["heartbeat"] = seed =>
        {
            var s = new Synth(0.9f, seed);
            s.Thump(0f, 1f, 60f, 35f, 0.18f);
            s.Thump(0.22f, 0.7f, 55f, 32f, 0.16f);
            return Done(s, 0.8f);
        },

        // ---- light and fire
        ["switch_click"] = seed =>
        {
            var s = new Synth(0.15f, seed);
            s.Ping(0f, 2200f, 0.008f, 0.7f);
            s.Thump(0f, 0.3f, 300f, 150f, 0.04f);
            return Done(s, 0.7f);
        },
        ["power_down"] = seed =>
        {
            var s = new Synth(1.5f, seed);
            s.Saw(0f, 1.2f, 120f, 30f, 0.3f, 0.01f, 1.2f);
            s.Tone(0f, 1.2f, 240f, 50f, 0.2f, 0.01f, 1.2f);
            s.Ping(0f, 1500f, 0.02f, 0.4f);
            s.Room(0.3f);
            return Done(s);
        },
        ["lamp_buzz"] = seed =>
        {
            var s = new Synth(2f, seed);
            // A decay power of 0 holds the level steady once the attack is over, as a looping
            // sound needs; any other power would fade it on each lap.
            s.Saw(0f, 2f, 100f, 100f, 0.15f, 0.01f, 0f);
            s.Tone(0f, 2f, 200f, 200f, 0.1f, 0.01f, 0f);
            // The last 0.1 s is blended into the first and cut off, leaving 1.9 s. That holds 190
            // cycles at 100 Hz and 380 at 200 Hz, so both tones meet themselves in phase at the
            // seam.
            s.CrossfadeLoop(0.1f);
            return Done(s, 0.3f, loop: true);
        },
        ["match_strike"] = seed =>
        {
            var s = new Synth(1.0f, seed);
            s.Noise(0f, 0.18f, 0.8f, 7000f, 3000f, 0.002f, 1f, highPass: 1000f);
            s.Noise(0.15f, 0.8f, 0.5f, 2500f, 800f, 0.01f, 2f);  // the flare
            return Done(s);
        },
        ["match_burn"] = seed =>
        {
            var s = new Synth(2f, seed);
            s.Noise(0f, 2f, 0.3f, 1200f, 1200f, 0.01f, 0f);
            // Crackles start before 1.9 s and last 15 ms, so none is cut by the end of the buffer.
            // Those in the last 0.2 s are folded into the loop's start by the crossfade.
            for (int i = 0; i < 12; i++) s.Ping(s.Random01() * 1.9f, 2500f + s.Random01() * 2500f, 0.003f, 0.15f);
            s.CrossfadeLoop(0.2f);
            return Done(s, 0.25f, loop: true);
        },
        ["candle_light"] = seed =>
        {
            var s = new Synth(0.6f, seed);
            s.Noise(0f, 0.5f, 0.5f, 1800f, 600f, 0.02f, 1.5f);
            return Done(s, 0.5f);
        },
        ["candle_blow"] = seed =>
        {
            var s = new Synth(0.9f, seed);
            s.Noise(0f, 0.8f, 0.7f, 2500f, 700f, 0.05f, 1.5f, highPass: 300f);
            return Done(s);
        },

        // ---- the keypad
        ["keypad_beep"] = seed =>
        {
            var s = new Synth(0.12f, seed);
            s.Tone(0f, 0.1f, 1400f, 1400f, 0.5f, 0.002f, 0.5f);
            return Done(s, 0.5f);
        },
        ["keypad_error"] = seed =>
        {
            var s = new Synth(0.6f, seed);
            s.Saw(0f, 0.25f, 220f, 220f, 0.4f, 0.005f, 0.3f);
            s.Saw(0.3f, 0.25f, 180f, 180f, 0.4f, 0.005f, 0.3f);
            return Done(s, 0.6f);
        },
        ["keypad_ok"] = seed =>
        {
            var s = new Synth(0.8f, seed);
            s.Tone(0f, 0.15f, 1200f, 1200f, 0.4f, 0.002f, 0.5f);
            s.Tone(0.18f, 0.15f, 1600f, 1600f, 0.4f, 0.002f, 0.5f);
            s.Thump(0.4f, 0.5f, 200f, 100f, 0.1f);     // the bolt
            s.Ping(0.4f, 1800f, 0.02f, 0.3f);
            return Done(s, 0.6f);
        },

        // ---- the flat and the story
        ["phone_ring"] = seed =>
        {
            // An old bell telephone: two seconds of hammered bells, two of silence.
            var s = new Synth(4f, seed);
            // Two bells are struck together 20 times a second, with a higher partial halfway
            // between strikes. The last strikes come just before 1.6 s and their tails last up to
            // 1.25 s, so the buffer is silent well before it ends.
            for (float t = 0f; t < 1.6f; t += 0.05f)
            {
                s.Ping(t, 1020f, 0.25f, 0.12f);
                s.Ping(t, 1470f, 0.18f, 0.08f);
                s.Ping(t + 0.025f, 2480f, 0.05f, 0.05f);
            }
            s.Room(0.3f);
            // No crossfade is needed here: the silent end meets a first strike that starts from
            // zero, and the full 4 s keeps the ringing rhythm.
            return Done(s, 0.8f, loop: true);
        },
        ["phone_pickup"] = seed =>
        {
            var s = new Synth(0.5f, seed);
            s.Thump(0f, 0.6f, 250f, 120f, 0.1f);
            s.Ping(0.02f, 1200f, 0.04f, 0.2f);
            s.Noise(0.1f, 0.35f, 0.15f, 4000f, 4000f, 0.05f, 0.5f, highPass: 1000f);
            return Done(s);
        },
        ["wind"] = seed =>
        {
            var s = new Synth(7f, seed);
            s.Noise(0f, 7f, 0.6f, 500f, 900f, 1f, 0f);
            s.Tone(0f, 7f, 620f, 780f, 0.08f, 1.5f, 0f, 0.3f, 0.08f);   // the whistle in the frame
            s.Tone(0f, 7f, 930f, 850f, 0.04f, 2f, 0f, 0.21f, 0.06f);
            // The noise takes its whole first second to fade in. Blending the full-level last
            // second over it keeps the wind from dropping to silence on each lap, and leaves a 6 s
            // loop.
            s.CrossfadeLoop(1f);
            return Done(s, 0.7f, loop: true);
        },
        ["radio_crackle"] = seed =>
        {
            var s = new Synth(4f, seed);
            s.Noise(0f, 4f, 0.2f, 6000f, 6000f, 0.05f, 0f, highPass: 400f);
            for (int i = 0; i < 60; i++) s.Noise(s.Random01() * 3.9f, 0.01f + s.Random01() * 0.03f, 0.6f, 8000f, 3000f, 0.001f, 2f);
            s.CrossfadeLoop(0.3f);
            return Done(s, 0.5f, loop: true);
        },
        ["glass_break"] = seed =>
        {
            var s = new Synth(1.4f, seed);
            s.Noise(0f, 0.4f, 0.8f, 12000f, 5000f, 0.0005f, 2f, highPass: 2000f);
            // The shards start within 0.9 s, and the longest, with a decay of just under 0.07 s,
            // is over in about 0.35 s, so all of them finish inside the 1.4 s buffer.
            for (int i = 0; i < 30; i++) s.Ping(s.Random01() * 0.9f, 2500f + s.Random01() * 6000f, 0.02f + s.Random01() * 0.05f, 0.2f);
            s.Room(0.3f);
            return Done(s);
        },
        ["cough"] = seed =>
        {
            var s = new Synth(1.6f, seed);
            float[] at = { 0.05f, 0.45f, 0.8f };
            foreach (var t in at)
            {
                s.Noise(t, 0.25f, 0.9f, 2200f, 700f, 0.005f, 2.5f, highPass: 150f);
                s.Saw(t, 0.2f, 160f, 110f, 0.2f, 0.005f, 3f, 0.1f);
            }
            s.Room(0.5f, 1.4f);
            return Done(s, 0.7f);
        },
        ["tv_film"] = seed =>
        {
            // An old film on a bad set: hiss, a slow organ chord and the projector's flutter.
            var s = new Synth(8f, seed);
            s.Noise(0f, 8f, 0.25f, 7000f, 7000f, 0.2f, 0f, highPass: 300f);
            s.Tone(0f, 8f, 110f, 110f, 0.15f, 1f, 0f, 4f, 0.01f);
            s.Tone(0f, 8f, 130.8f, 130.8f, 0.12f, 1f, 0f, 3.7f, 0.01f);
            s.Tone(0f, 8f, 164.8f, 164.8f, 0.1f, 1f, 0f, 4.3f, 0.012f);
            s.Tone(0f, 8f, 233f, 233f, 0.05f, 2f, 0f, 0.5f, 0.02f);
            // A tick every 0.0417 s gives about 24 a second, the usual frame rate of film.
            for (float t = 0f; t < 8f; t += 0.0417f) s.Noise(t, 0.008f, 0.05f, 2000f, 2000f, 0.001f, 1f);
            s.CrossfadeLoop(0.5f);
            return Done(s, 0.6f, loop: true);
        },
        ["tv_off"] = seed =>
        {
            var s = new Synth(0.6f, seed);
            s.Tone(0f, 0.4f, 15000f, 4000f, 0.2f, 0.001f, 2f);
            s.Thump(0f, 0.4f, 200f, 60f, 0.2f);
            return Done(s, 0.6f);
        },
        ["ambience"] = seed =>
        {
            // The building at night: a low drone, far traffic, pipes.
            var s = new Synth(10f, seed);
            s.Tone(0f, 10f, 55f, 55f, 0.3f, 2f, 0f, 0.07f, 0.02f);
            s.Tone(0f, 10f, 82.4f, 82.4f, 0.15f, 3f, 0f, 0.05f, 0.03f);
            s.Noise(0f, 10f, 0.25f, 250f, 250f, 2f, 0f);
            // Knocks may fall in the 1.5 s that CrossfadeLoop folds back. One at 8.8 s, for
            // instance, is heard 0.3 s into the 8.5 s loop, starting at 80% of its level.
            for (int i = 0; i < 5; i++) s.Ping(1f + s.Random01() * 8f, 300f + s.Random01() * 200f, 0.3f, 0.03f);
            s.CrossfadeLoop(1.5f);
            return Done(s, 0.5f, loop: true);
        },
        ["sting"] = seed =>
        {
            var s = new Synth(3f, seed);
            // Each of the three saws climbs by about a semitone over 2.8 s, and the lower two
            // start a tritone apart, which gives the chord its unease.
            s.Saw(0f, 2.8f, 220f, 233f, 0.2f, 0.02f, 1.5f, 0.01f);
            s.Saw(0f, 2.8f, 311f, 330f, 0.15f, 0.02f, 1.5f, 0.01f);
            s.Saw(0f, 2.8f, 466f, 494f, 0.12f, 0.02f, 1.5f, 0.01f);
            s.Thump(0f, 0.9f, 70f, 30f, 0.8f);
            s.Noise(0f, 0.5f, 0.3f, 6000f, 1000f, 0.001f, 2f);
            s.Room(0.5f, 1.8f);
            return Done(s);
        },
        ["drip"] = seed =>
        {
            var s = new Synth(0.5f, seed);
            // The drop itself lasts only 60 ms; the echoes from Room fill the time after it.
            s.Tone(0f, 0.06f, 900f, 1900f, 0.5f, 0.001f, 1.5f);
            s.Room(0.5f, 1.3f);
            return Done(s, 0.5f);
        },
        ["wall_move"] = seed =>
        {
            var s = new Synth(3f, seed);
            s.Noise(0f, 3f, 0.7f, 300f, 500f, 0.3f, 1f);
            s.Saw(0f, 3f, 45f, 40f, 0.2f, 0.3f, 1f, 0.05f);
            // This closing thump lasts 0.4 s and so ends exactly with the buffer; starting it
            // later would cut it short.
            s.Thump(2.6f, 0.8f, 80f, 30f, 0.4f);
            s.Room(0.4f, 1.5f);
            return Done(s);
        },
        ["whisper"] = seed =>
        {
            var s = new Synth(2.5f, seed);
            // Seven breathy syllables start 0.22 to 0.42 s apart. The high-pass at 1500 Hz strips
            // the low body from them, leaving no voiced tone.
            for (int i = 0; i < 7; i++) s.Noise(i * 0.32f + s.Random01() * 0.1f, 0.25f, 0.5f, 5000f, 2500f, 0.03f, 1.5f, highPass: 1500f);
            s.Room(0.6f, 1.5f);
            return Done(s, 0.5f);
        },

        // ---- her
        ["roar"] = seed =>
        {
            var s = new Synth(2.6f, seed);
            // A wobble of 0.12 redraws the pitch within 12% either way every 256 samples, about 5
            // ms, which makes the voice rough instead of steady.
            s.Saw(0f, 2.4f, 95f, 70f, 0.5f, 0.15f, 1.2f, 0.12f);
            s.Saw(0f, 2.4f, 143f, 101f, 0.3f, 0.2f, 1.2f, 0.15f);
            s.Noise(0f, 2.4f, 0.6f, 1500f, 700f, 0.1f, 1.2f, highPass: 150f);
            s.Room(0.6f, 1.7f);
            return Done(s);
        },
        ["scream"] = seed =>
        {
            var s = new Synth(2.2f, seed);
            s.Saw(0f, 2f, 820f, 1150f, 0.35f, 0.05f, 1.2f, 0.04f);
            // The sine glides exactly an octave above the saw, so the two frequency ranges must be
            // changed together.
            s.Tone(0f, 2f, 1640f, 2300f, 0.2f, 0.05f, 1.2f, 7f, 0.03f);
            s.Noise(0f, 2f, 0.35f, 6000f, 3000f, 0.05f, 1.3f, highPass: 1200f);
            s.Room(0.6f, 1.6f);
            return Done(s);
        },
        ["enemy_steps"] = seed =>
        {
            var s = new Synth(1.2f, seed);
            s.Thump(0f, 0.6f, 90f, 40f, 0.2f);
            s.Noise(0.02f, 0.2f, 0.3f, 900f, 300f, 0.005f, 2f);
            // The second step falls at half of the 1.2 s buffer, so the looped steps stay 0.6 s
            // apart. Changing the length without moving this step makes the walk limp.
            s.Thump(0.6f, 0.55f, 95f, 42f, 0.2f);
            s.Noise(0.62f, 0.2f, 0.3f, 900f, 300f, 0.005f, 2f);
            return Done(s, 0.8f, loop: true);
        },
        ["attack"] = seed =>
        {
            var s = new Synth(1.2f, seed);
            s.Saw(0f, 1f, 300f, 180f, 0.4f, 0.01f, 1.5f, 0.2f);
            s.Noise(0f, 0.6f, 0.6f, 5000f, 1200f, 0.002f, 1.5f);
            s.Thump(0.1f, 1f, 80f, 30f, 0.5f);
            s.Room(0.4f);
            return Done(s);
        },
        ["death_hit"] = seed =>
        {
            var s = new Synth(2.5f, seed);
            s.Thump(0f, 1f, 60f, 25f, 1.2f);
            s.Noise(0f, 0.3f, 0.7f, 3000f, 300f, 0.001f, 2f);
            s.Tone(0.2f, 2.2f, 4000f, 3900f, 0.08f, 0.3f, 1f);  // the ringing in the ears
            s.Room(0.5f, 1.6f);
            return Done(s);
        },

        // ---- the interface
        ["ui_click"] = seed =>
        {
            var s = new Synth(0.12f, seed);
            s.Ping(0f, 1500f, 0.012f, 0.5f);
            s.Noise(0f, 0.01f, 0.3f, 6000f, 2000f, 0.0005f, 2f);
            return Done(s, 0.5f);
        },
        ["ui_hover"] = seed =>
        {
            var s = new Synth(0.08f, seed);
            s.Ping(0f, 900f, 0.01f, 0.3f);
            return Done(s, 0.3f);
        },
    };

    /// <summary>
    /// Shared by doors, the locker and the window. Done rescales the result to 0.8, so gain is no
    /// volume control: it only sets the saws and noise against the fixed level of the metal ping.
    /// </summary>
    private static Synth Creak(uint seed, float seconds, float f0, float f1, float gain, bool metal = false)
    {
        var s = new Synth(seconds, seed);
        // A creak is a stick-slip buzz: a saw whose pitch stutters, through wood or metal.
        s.Saw(0f, seconds * 0.85f, f0, f1, gain * 0.35f, 0.05f, 0.8f, metal ? 0.03f : 0.12f);
        // The second saw starts at 1.5 times the first one's pitch and ends at 1.4 times, so the
        // interval shifts as the hinge turns.
        s.Saw(0f, seconds * 0.85f, f0 * 1.5f, f1 * 1.4f, gain * 0.15f, 0.08f, 0.8f, 0.15f);
        if (metal) s.Ping(0f, 1700f, 0.08f, 0.15f);
        s.Noise(0f, seconds * 0.8f, gain * 0.15f, 1500f, 900f, 0.05f, 1f);
        s.Room(0.35f);
        return Done(s, 0.8f);
    }

    /// <summary>
    /// Tone is the final cutoff of the scuff in Hz, which starts at three times that: 900 sweeps
    /// from 2700 down to 900. Differing tones and seeds keep the footsteps from sounding alike.
    /// </summary>
    private static Synth Step(uint seed, float tone)
    {
        var s = new Synth(0.3f, seed);
        s.Thump(0f, 0.5f, 110f + s.Random01() * 30f, 50f, 0.12f);
        s.Noise(0f, 0.12f, 0.6f, tone * 3f, tone, 0.002f, 2.5f, highPass: 120f);
        s.Noise(0.03f, 0.08f, 0.2f, 5000f, 2000f, 0.002f, 2f, highPass: 1500f);   // grit on the floor
        return Done(s, 0.5f);
    }

    /// <summary>
    /// Returns a buffer 0.1 s longer than the seconds asked for; the noise ends at seconds.
    /// </summary>
    private static Synth Splash(uint seed, float seconds)
    {
        var s = new Synth(seconds + 0.1f, seed);
        s.Noise(0f, seconds, 0.7f, 4000f, 1200f, 0.005f, 2f, highPass: 300f);
        // Droplets start in the first 60% of the splash. Their pitch always rises, since it begins
        // between 500 and 1100 Hz and ends between 1200 and 2100 Hz. The three draws are taken
        // from left to right, so swapping them changes the sound.
        for (int i = 0; i < 6; i++) s.Tone(s.Random01() * seconds * 0.6f, 0.04f, 500f + s.Random01() * 600f, 1200f + s.Random01() * 900f, 0.15f, 0.001f, 1.5f);
        return Done(s, 0.5f);
    }

    /// <summary>
    /// Returns the same Synth it was given, changed in place, so a recipe can add layers and call
    /// it again. Pass loop only for sounds whose end already meets their start.
    /// </summary>
    private static Synth Done(Synth s, float peak = 0.9f, bool loop = false)
    {
        // Layer gains only set the balance within a sound; peak sets how loud it is beside the
        // others. It must follow the last layer, or the sum could exceed the peak.
        s.Normalize(peak);
        // Fades 4 ms, 192 samples, at each end so that a one-shot does not click. On a loop the
        // same fades would leave an audible dip at every seam.
        if (!loop) s.FadeEdges(0.004f);
        return s;
    }
}

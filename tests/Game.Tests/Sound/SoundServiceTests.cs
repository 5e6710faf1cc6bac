/*
 * Checks the sound service through the audio that a game run records: tests call f.Sounds, step
 * the run, then read volumes, pans, the music clip and events back from f.Run.Audio. Effects are
 * rationed per SoundSlot, while music moves between Playing, Paused and Stopped. The mute and
 * music preferences are taken from the store when the service starts, so a test seeds them through
 * the WolfField constructor. A new service is already playing the menu music, so tests that look
 * at one action's events call Audio.Clear after their set-up.
 */
using BasketArcher.Game.Sound;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Game.Tests.Wolves;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Scene;
using SoundSlot = BasketArcher.Game.Sound.SoundSlot;

namespace BasketArcher.Game.Tests.Sound;

public class SoundServiceTests
{
    /// <summary>Requests <paramref name="slot"/> once before each of <paramref name="frames"/> frames; returns the volumes heard, by frame.</summary>
    private static List<(int Frame, float Volume)> Hammer(WolfField f, SoundSlot slot, int frames)
    {
        var heard = new List<(int, float)>();
        for (var i = 0; i < frames; i++)
        {
            // The recorder keeps earlier plays, so a request counts as heard when the number of
            // plays of this clip grows across the call. That also lets two slots with the same
            // clip be hammered one after the other.
            var before = f.Run.Audio.Count(slot.Clip.Name);
            f.Sounds.PlaySound(slot);
            var played = f.Run.Audio.OneShots(slot.Clip.Name).ToList();
            if (played.Count > before) heard.Add((i, played[^1].Volume));
            // Stepping after the request makes request i belong to frame i and lets the slot's
            // running plays age.
            f.Run.Step();
        }
        return heard;
    }

    [Fact]
    public void A_sound_asked_for_every_frame_plays_seven_times_ever_quieter_then_again_once_the_first_has_run_seventy_percent()
    {
        var f = new WolfField();
        // A clip of one second makes seventy percent come to 0.7 s, or 42 frames at sixty a
        // second.
        var slot = new SoundSlot(new AudioClip("probe", 1f));
        var heard = Hammer(f, slot, 60);

        Assert.Equal(Enumerable.Range(0, 7), heard.Take(7).Select(h => h.Frame));
        // The nth play on top of those still counting has volume 1/n: 1, 0.5, 0.333 and so on down
        // to 0.143 for the seventh.
        for (var n = 1; n <= 7; n++) Assert.Equal(1f / n, heard[n - 1].Volume, 5);
        // The eighth comes when the first play stops counting, 0.7 s after it began, again at 1/7.
        Assert.InRange(heard[7].Frame, 41, 43);
        Assert.Equal(1f / 7f, heard[7].Volume, 5);
        // The first seven plays began one frame apart, so they stop counting one frame apart too.
        // Each time the count drops to six, the next request brings it back to seven and is heard
        // at 1/7.
        Assert.True(heard.Skip(7).All(h => Math.Abs(h.Volume - 1f / 7f) < 1e-5));
    }

    [Fact]
    public void Counts_are_held_while_time_stands_and_two_slots_never_limit_each_other()
    {
        var f = new WolfField();
        var clip = new AudioClip("probe", 1f);
        var a = new SoundSlot(clip);
        var b = new SoundSlot(clip);
        f.Run.Scene.Time.TimeScale = 0f;
        // 120 frames are far more than the 0.7 s a play counts for, yet no eighth is heard,
        // because counts run on game time and that is frozen.
        Assert.Equal(7, Hammer(f, a, 120).Count);
        Assert.Equal(7, a.SimultaneousPlayCount);
        // Slot b gets its full seven although a is used up and both hold the same clip: the limit
        // belongs to the slot, not to the clip.
        Assert.Equal(7, Hammer(f, b, 10).Count);
        f.Run.Scene.Time.TimeScale = 1f;
        // Just past the 0.7 s for which a one-second clip counts, so both slots must have emptied.
        f.Run.StepSeconds(0.75f);
        Assert.Equal(0, a.SimultaneousPlayCount);
        Assert.Equal(0, b.SimultaneousPlayCount);
    }

    /// <summary>Effects lean to where they happen: the basket's rope on the right, wolves wherever they are; the rationing is the same.</summary>
    [Fact]
    public void Effects_are_placed_by_the_x_of_what_made_them()
    {
        var d = new PlayDriver();
        d.Run.Audio.Clear();
        d.Hold(d.Refs.BtnUp, 10);
        var rope = d.Run.Audio.OneShots(SoundNames.BasketRope).ToList();
        Assert.NotEmpty(rope);
        // Pan is the source's world x divided by the half width of the field, so 0 is the middle
        // and 1 the right edge.
        float x = d.Character.WorldPosition.X;
        Assert.True(x / SoundManager.FieldHalfWidth > 0.4f, $"the basket hangs right of the middle, at {x}");
        Assert.All(rope, e => Assert.Equal(x / SoundManager.FieldHalfWidth, e.Pan, 1));

        var f = new WolfField();
        var left = f.Wolf(WolfField.Grey(), -500f, 100f);
        var right = f.Wolf(WolfField.Grey(), 1500f, 100f);
        f.Run.Audio.Clear();
        f.Sounds.PlaySound(f.Sounds.BalloonBurst, left);
        f.Sounds.PlaySound(f.Sounds.BalloonBurst, right);
        f.Sounds.PlaySound(f.Sounds.ButtonClick);
        // One-shots come back in the order they were requested: left wolf, right wolf, button.
        var pans = f.Run.Audio.Events.Where(e => e.Kind == AudioEventKind.OneShot).Select(e => e.Pan).ToArray();
        Assert.Equal(left.WorldPosition.X / SoundManager.FieldHalfWidth, pans[0], 3);
        Assert.True(pans[0] < -0.3f);
        Assert.Equal(1f, pans[1]); // past the edge is the edge
        Assert.Equal(0f, pans[2]); // the interface sits in the middle
        var volumes = f.Run.Audio.OneShots(SoundNames.BalloonBurst).Select(e => e.Volume).ToArray();
        // Both bursts share one slot, so the second is halved although it comes from another
        // place.
        Assert.Equal([1f, 0.5f], volumes);
    }

    [Fact]
    public void The_service_starts_the_menu_music_looping()
    {
        var f = new WolfField();
        Assert.Equal(SoundNames.MenuMusic, f.Run.Audio.MusicClip);
        Assert.True(f.Run.Audio.MusicLooping);
        Assert.Equal(PlayingState.Playing, f.Sounds.MusicState);
    }

    /// <summary>
    /// StopMusicOf is the StopMusic call that takes a tune, StopMusic the one without, and
    /// Play_Music stands for PlayMusicAfterStop.
    /// </summary>
    public enum Op { PlayMusic, StopMusicOf, Play_Music, PauseMusic, ResumeMusic, StopMusic }

    /// <summary>
    /// Columns are the state before, the operation, the state after and the music event heard, null
    /// for none. Stopping with a tune leaves Paused, the one state from which PlayMusicAfterStop
    /// starts a tune; a plain stop leaves Stopped, which nothing but PlayMusic gets out of.
    /// </summary>
    public static TheoryData<PlayingState, Op, PlayingState, AudioEventKind?> MusicTable => new()
    {
        { PlayingState.Playing, Op.PlayMusic, PlayingState.Playing, AudioEventKind.PlayMusic },
        { PlayingState.Paused, Op.PlayMusic, PlayingState.Playing, AudioEventKind.PlayMusic },
        { PlayingState.Stopped, Op.PlayMusic, PlayingState.Playing, AudioEventKind.PlayMusic },
        { PlayingState.Playing, Op.StopMusicOf, PlayingState.Paused, AudioEventKind.StopMusic },
        { PlayingState.Paused, Op.StopMusicOf, PlayingState.Paused, null },
        { PlayingState.Stopped, Op.StopMusicOf, PlayingState.Stopped, null },
        { PlayingState.Playing, Op.Play_Music, PlayingState.Playing, null },
        { PlayingState.Paused, Op.Play_Music, PlayingState.Playing, AudioEventKind.PlayMusic },
        { PlayingState.Stopped, Op.Play_Music, PlayingState.Stopped, null },
        { PlayingState.Playing, Op.PauseMusic, PlayingState.Paused, AudioEventKind.PauseMusic },
        { PlayingState.Paused, Op.PauseMusic, PlayingState.Paused, null },
        { PlayingState.Stopped, Op.PauseMusic, PlayingState.Stopped, null },
        { PlayingState.Playing, Op.ResumeMusic, PlayingState.Playing, null },
        { PlayingState.Paused, Op.ResumeMusic, PlayingState.Playing, AudioEventKind.ResumeMusic },
        { PlayingState.Stopped, Op.ResumeMusic, PlayingState.Stopped, null },
        { PlayingState.Playing, Op.StopMusic, PlayingState.Stopped, AudioEventKind.StopMusic },
        { PlayingState.Paused, Op.StopMusic, PlayingState.Stopped, AudioEventKind.StopMusic },
        { PlayingState.Stopped, Op.StopMusic, PlayingState.Stopped, AudioEventKind.StopMusic },
    };

    [Theory]
    [MemberData(nameof(MusicTable))]
    public void The_music_operations_follow_the_state_table(PlayingState from, Op op, PlayingState to, AudioEventKind? heard)
    {
        var f = new WolfField();
        // A level tune, so that it can be told from the menu music the service starts with.
        var tune = f.Sounds.LevelMusic[1];
        // A new service is Playing, so that state needs no preparation.
        if (from == PlayingState.Paused) f.Sounds.PauseMusic();
        if (from == PlayingState.Stopped) f.Sounds.StopMusic();
        Assert.Equal(from, f.Sounds.MusicState);
        // Drops the events of the start and of the set-up, so that what remains comes from the
        // operation alone.
        f.Run.Audio.Clear();

        switch (op)
        {
            case Op.PlayMusic: f.Sounds.PlayMusic(tune, true); break;
            // The menu music is what plays here, so the Playing row also shows that the tune
            // passed in need not be the one running.
            case Op.StopMusicOf: f.Sounds.StopMusic(tune); break;
            case Op.Play_Music: f.Sounds.PlayMusicAfterStop(tune); break;
            case Op.PauseMusic: f.Sounds.PauseMusic(); break;
            case Op.ResumeMusic: f.Sounds.ResumeMusic(); break;
            case Op.StopMusic: f.Sounds.StopMusic(); break;
        }

        Assert.Equal(to, f.Sounds.MusicState);
        var events = f.Run.Audio.Events.Where(e => e.Kind != AudioEventKind.OneShot).Select(e => e.Kind).ToArray();
        // The whole list is compared, so an extra event fails the test as surely as a missing one.
        if (heard is { } kind) Assert.Equal(new[] { kind }, events);
        else Assert.Empty(events);
        if (heard == AudioEventKind.PlayMusic) Assert.Equal(SoundNames.LevelMusic1, f.Run.Audio.MusicClip);
    }

    [Fact]
    public void Stored_mute_starts_the_service_muted_and_toggling_stores_and_tells_the_change()
    {
        var f = new WolfField((SoundManager.MutePreferenceKey, SoundManager.Muted));
        Assert.True(f.Run.Audio.Muted);
        // Mute silences the output but leaves the music state alone, so the tune counts as playing
        // all the while.
        Assert.Equal(PlayingState.Playing, f.Sounds.MusicState);
        var told = new List<bool>();
        f.Sounds.MuteStatusChanged += told.Add;

        f.Sounds.ToggleMute();
        Assert.False(f.Run.Audio.Muted);
        Assert.Equal(SoundManager.Unmuted, f.Store.GetInt(SoundManager.MutePreferenceKey, -1));
        f.Sounds.ToggleMute();
        Assert.True(f.Run.Audio.Muted);
        Assert.Equal(SoundManager.Muted, f.Store.GetInt(SoundManager.MutePreferenceKey, -1));
        // The event carries the new state: false for the unmuting, then true for the muting.
        Assert.Equal(new[] { false, true }, told);
        // Delegates made from the same method on the same list compare equal, so this does take
        // off the handler added above.
        f.Sounds.MuteStatusChanged -= told.Add;
    }

    [Fact]
    public void With_music_switched_off_no_music_plays_at_start_or_at_a_level_but_effects_do()
    {
        var f = new WolfField((SoundManager.MusicPreferenceKey, SoundManager.MusicOff), (StoredKeys.TutorialRead.Name, 1));
        Assert.Equal(PlayingState.Stopped, f.Sounds.MusicState);
        Level.LevelControllerTestsSupport.StartLevel(f, 3);
        Assert.True(f.Spawner.IsSpawning);
        // The recording has not been cleared, so this covers the service's start as well as the
        // start of the level.
        Assert.DoesNotContain(f.Run.Audio.Events, e => e.Kind == AudioEventKind.PlayMusic);
        Assert.Equal(1, f.Run.Audio.Count(SoundNames.ButtonClick));

        // With the music off at start the state is Stopped, not Paused, so this pair of calls,
        // which would otherwise change tunes, has no effect.
        f.Sounds.StopMusic(f.Sounds.LevelMusic[0]);
        f.Sounds.PlayMusicAfterStop(f.Sounds.MenuMusic);
        Assert.Equal(PlayingState.Stopped, f.Sounds.MusicState);
        Assert.DoesNotContain(f.Run.Audio.Events, e => e.Kind is AudioEventKind.PlayMusic or AudioEventKind.StopMusic);
    }

    [Fact]
    public void The_music_switch_pauses_and_resumes_and_switching_on_while_stopped_waits_for_the_next_tune()
    {
        var f = new WolfField();
        var told = new List<bool>();
        f.Sounds.MusicStatusChanged += told.Add;

        f.Sounds.ToggleMusic();
        Assert.Equal(PlayingState.Paused, f.Sounds.MusicState);
        Assert.True(f.Run.Audio.MusicPaused);
        Assert.Equal(SoundManager.MusicOff, f.Store.GetInt(SoundManager.MusicPreferenceKey, -1));
        f.Sounds.ToggleMusic();
        Assert.Equal(PlayingState.Playing, f.Sounds.MusicState);
        Assert.False(f.Run.Audio.MusicPaused);
        Assert.Equal(SoundManager.MusicOn, f.Store.GetInt(SoundManager.MusicPreferenceKey, -1));

        // Switching off pauses, and the full stop then moves Paused to Stopped. Switching on again
        // stores the preference but finds nothing paused to resume.
        f.Sounds.ToggleMusic();
        f.Sounds.StopMusic();
        f.Run.Audio.Clear();
        f.Sounds.ToggleMusic();
        Assert.Equal(SoundManager.MusicOn, f.Store.GetInt(SoundManager.MusicPreferenceKey, -1));
        Assert.Equal(PlayingState.Stopped, f.Sounds.MusicState);
        Assert.Empty(f.Run.Audio.Events);
        // Four toggles give four notices; the StopMusic between them gives none.
        Assert.Equal(new[] { false, true, false, true }, told);
        f.Sounds.MusicStatusChanged -= told.Add;
    }

    [Fact]
    public void Music_switched_off_while_playing_still_lets_a_tune_start_after_a_stop()
    {
        var f = new WolfField();
        f.Sounds.ToggleMusic();
        Assert.True(f.Sounds.IsMusicOff());
        // The state decides here, not the switch: the toggle left the music Paused, and from
        // Paused this call starts the tune.
        f.Sounds.PlayMusicAfterStop(f.Sounds.LevelMusic[0]);
        Assert.Equal(PlayingState.Playing, f.Sounds.MusicState);
        Assert.Equal(SoundNames.LevelMusic0, f.Run.Audio.MusicClip);
        Assert.True(f.Run.Audio.MusicPlaying);
    }

    [Fact]
    public void A_second_service_removes_itself_at_creation_and_the_first_plays_on()
    {
        var f = new WolfField();
        var first = f.Sounds;
        var slot = new SoundSlot(new AudioClip("probe", 1f));
        // Gives the first service a running count, which must outlive the arrival of the second.
        first.PlaySound(slot);
        f.Run.Audio.Clear();

        var copy = new GameObject("SoundManager2");
        copy.AddComponent(new AudioSource());
        copy.AddComponent(new SoundManager { MenuMusic = first.MenuMusic });
        // The components are attached beforehand, so the duplicate is complete when the scene
        // takes it in and must be gone by the time Add returns, without a frame in between.
        f.Run.Scene.Add(copy);
        Assert.True(copy.IsDestroyed);
        f.Run.Step();

        Assert.Same(first, f.Sounds);
        Assert.Equal(1, slot.SimultaneousPlayCount);
        Assert.Equal(PlayingState.Playing, first.MusicState);
        // The duplicate was given menu music of its own, yet it neither started that nor stopped
        // the tune already playing.
        Assert.Empty(f.Run.Audio.Events);
    }
}

/*
 * Tests how the audio controller obeys the player's music, sound and vibration settings. A
 * headless host carries a hub with the data and audio controllers, plus a camera whose shake
 * stands for vibration. A test sets the flags, calls the controller, steps frames, then looks at
 * the queued one-shots, the music source and the camera. The constructor has already stepped one
 * frame, because the hub loads its settings then and would overwrite flags set earlier.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.audioController;

namespace Tunnelmaw.Tests.Game;

public sealed class AudioControllerTests : IDisposable
{
    static readonly Vector3 CameraRest = GameSceneBuilder.CameraPosition;

    readonly HeadlessHost _host = new();
    readonly GameObject _hub;
    readonly DataController _data;
    readonly audioController _audio;
    readonly GameObject _camera;
    readonly List<OneShotRequest> _played = new();

    public AudioControllerTests()
    {
        _hub = new GameObject(_host.World, "GameController");
        GameController game = _hub.AddComponent<GameController>();
        _data = game.dataController = _hub.AddComponent<DataController>();
        _audio = game.audioController = _hub.AddComponent<audioController>();
        _audio.executeEffect = [Clip("strike", 0.2f)];
        // Thirty seconds is far longer than a test plays, so the track's time does not wrap round
        // while it is being compared.
        _audio.bgController = _hub.AddComponent(new AudioSource { Clip = Clip("music", 30f), Loop = true, PlayOnAwake = true });
        _audio.effectController = _hub.AddComponent(new AudioSource { PlayOnAwake = false });
        _audio.haptics = new Haptics(_host.World);
        _camera = new GameObject(_host.World, "Main Camera") { Tag = RenderSystem.MainCameraTag };
        _camera.AddComponent<Camera>();
        _camera.Transform.LocalPosition = CameraRest;
        // The hub boots on the first frame (it loads the settings), so tests set theirs after it.
        _host.Step();
    }

    public void Dispose()
    {
        _hub.Destroy();
        // The step lets the hub's destruction be carried out while the host still exists.
        _host.Step();
        _host.Dispose();
    }

    /// <summary>
    /// At 1000 samples a second, 0.2 seconds is 200 samples, all silent; only length and identity
    /// matter here.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Looked up on each use, and null as long as the camera has no shake component, so tests of
    /// silence treat null as nothing played.
    /// </summary>
    CameraShake? Shake => _camera.GetComponent<CameraShake>();

    void Settings(bool music, bool sound, bool vibration)
    {
        _data.isMusicOn = music;
        _data.isSoundOn = sound;
        _data.isVibrationOn = vibration;
    }

    void Strike()
    {
        _audio.playSoundEffect(_audio.executeEffect[0]);
        _audio.playViabration(VIBRATION_TYPE.EXECUTE);
    }

    [Theory]
    [InlineData(true, true, 1, CameraShake.Pattern.Emphasis)]
    [InlineData(false, true, 0, CameraShake.Pattern.Emphasis)]
    [InlineData(true, false, 1, CameraShake.Pattern.None)]
    [InlineData(false, false, 0, CameraShake.Pattern.None)]
    public void EachSettingGatesOnlyItsOwnOutput(bool sound, bool vibration, int oneShots, CameraShake.Pattern felt)
    {
        // Music stays on in all four rows, so the last check shows that the other two settings
        // leave the track alone.
        Settings(music: true, sound, vibration);
        _audio.setOriAttrib();
        _host.Step();

        Strike();
        _host.World.Audio.DrainOneShots(_played);
        _host.Step(3);

        // Counted by clip, so another sound in the queue would not change the result.
        Assert.Equal(oneShots, _played.Count(p => p.Clip == _audio.executeEffect[0]));
        Assert.Equal(felt, Shake?.LastPattern ?? CameraShake.Pattern.None);
        Assert.True(_audio.bgController!.IsAudible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StartUpFollowsTheMusicSettingWithoutStoppingTheTrack(bool music)
    {
        Settings(music, sound: true, vibration: true);
        _audio.setOriAttrib();
        _host.Step();

        AudioSource track = _audio.bgController!;
        // Music off means muted, not stopped: the track keeps playing silently in both rows.
        Assert.Equal(!music, track.Mute);
        Assert.True(track.IsPlaying);
    }

    [Fact]
    public void MusicOffThenOnCarriesOnWhereTheTrackHadGot()
    {
        Settings(music: true, sound: true, vibration: true);
        _audio.setOriAttrib();
        AudioSource track = _audio.bgController!;
        _host.StepSeconds(1f);
        float beforeOff = track.Time;

        _audio.pauseBgMusic();
        _host.StepSeconds(1f);
        Assert.False(track.IsAudible);
        float whileOff = track.Time;

        _audio.playBgMusic();
        _host.StepSeconds(1f);

        Assert.True(track.IsAudible);
        // The track runs on while muted, so its time goes roughly 1, 2, 3 seconds. The 0.9 leaves
        // room for frame rounding; a paused or restarted track would fail.
        Assert.True(beforeOff > 0.9f && whileOff > beforeOff + 0.9f && track.Time > whileOff + 0.9f,
            $"track time went {beforeOff} → {whileOff} → {track.Time}");
    }

    [Theory]
    [InlineData(VIBRATION_TYPE.EXECUTE)]
    [InlineData(VIBRATION_TYPE.GEM)]
    [InlineData(VIBRATION_TYPE.CHEST)]
    [InlineData(VIBRATION_TYPE.DEAD)]
    public void WithVibrationOffNothingShakes(VIBRATION_TYPE type)
    {
        Settings(music: true, sound: true, vibration: false);

        _audio.playViabration(type);
        for (int frame = 0; frame < 30; frame++)
        {
            _host.Step();
            // Checked after each of 30 frames, because a short shake could be over and the camera
            // back at rest by the end.
            Assert.Equal(CameraRest, _camera.Transform.LocalPosition);
        }
        Assert.Equal(0, Shake?.PlayCount ?? 0);
    }

    [Theory]
    [InlineData(VIBRATION_TYPE.EXECUTE, CameraShake.Pattern.Emphasis)]
    [InlineData(VIBRATION_TYPE.GEM, CameraShake.Pattern.Warning)]
    [InlineData(VIBRATION_TYPE.CHEST, CameraShake.Pattern.Emphasis)]
    [InlineData(VIBRATION_TYPE.DEAD, CameraShake.Pattern.Emphasis)]
    public void GemsWarnAndEverythingElseIsOneFullPulse(VIBRATION_TYPE type, CameraShake.Pattern pattern)
    {
        Settings(music: true, sound: true, vibration: true);

        _audio.playViabration(type);

        CameraShake shake = Assert.IsType<CameraShake>(Shake);
        // The play count of 1 rules out a pulse started twice. Amplitude and frequency are checked
        // for Emphasis only.
        Assert.Equal((pattern, 1), (shake.LastPattern, shake.PlayCount));
        if (pattern == CameraShake.Pattern.Emphasis) Assert.Equal((1.0f, 0.0f), (shake.LastAmplitude, shake.LastFrequency));
    }

    [Fact]
    public void EffectsAreSkippedWhenTheClipOrTheSourceIsMissing()
    {
        // With the settings all on, an empty queue must come from the missing clip or source and
        // not from a switched-off sound.
        Settings(music: true, sound: true, vibration: true);
        _audio.playSoundEffect(null);
        _audio.effectController = null;
        _audio.playSoundEffect(_audio.executeEffect[0]);

        _host.World.Audio.DrainOneShots(_played);
        Assert.Empty(_played);
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using Hearthpot.Game;
using Hearthpot.Game.Platform;
using Raylib_cs;

namespace Hearthpot.Desktop.Audio;

/// <summary>
/// The desktop sound holder. Opens the audio device; if there is none (or the native audio library is
/// missing) every call is a no-op and the game runs silently. Sounds and music are synthesised on a
/// background thread — effects first, then the tracks, the one asked for first jumping the queue — and
/// handed to raylib on the main thread in <see cref="Update"/>, which the main loop calls once per frame.
/// Music fades in when it starts and out when it stops, so switching tracks never clicks.
/// Every method must be called from the main (window) thread.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private const int VoicesPerEffect = 3;
    private const int VoicesPerTrack = 2;
    private const float FadeInSeconds = 0.12f;
    private const float FadeOutSeconds = 0.35f;
    private static readonly int[] TrackOrder = [MusicId.Shop, MusicId.ShopPanel, MusicId.BubbleEvent, MusicId.WitchShop, MusicId.OldTreeForest, MusicId.MoonGarden, MusicId.BeginnerGround, MusicId.IntermediateGround, MusicId.ExpertGround];

    private readonly Action<string>? _log;
    private bool _opened, _openedDevice;
    private bool _ready;
    private bool _disposed;

    // Written by the synthesis thread, read by the main thread.
    private readonly PcmBuffer?[] _effectPcm = new PcmBuffer?[SoundBank.EffectCount];
    private readonly byte[]?[] _trackWav = new byte[]?[SoundBank.TrackCount];
    private volatile bool _effectsRendered;
    private volatile int _priorityTrack = -1;
    private readonly CancellationTokenSource _stop = new();

    // Main-thread state.
    private Sound[]?[] _sounds = new Sound[]?[SoundBank.EffectCount];
    private readonly int[] _nextVoice = new int[SoundBank.EffectCount];
    private readonly LoadedTrack?[] _tracks = new LoadedTrack?[SoundBank.TrackCount];
    private bool _effectsLoaded;
    private readonly float?[] _pending = new float?[SoundBank.TrackCount]; // asked for before it was ready: its volume
    private float _listener = 1f;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastUpdate;

    /// <param name="openNow">False to open the device later with <see cref="Open"/> (the window opens first, so the
    /// player sees the title sooner); music asked for until then starts once the device is open.</param>
    public RaylibAudio(Action<string>? log = null, bool openNow = true)
    {
        _log = log;
        if (openNow) Open();
    }

    /// <summary>Opens the audio device and starts synthesising the sounds; once only. Main thread.</summary>
    public void Open()
    {
        if (_opened || _disposed) return;
        _opened = true;
        try
        {
            Raylib.InitAudioDevice();
            _openedDevice = true;
            _ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            _log?.Invoke("audio: the audio library could not be loaded, playing silently (" + e.Message + ")");
            _ready = false;
        }
        if (!_ready)
        {
            if (_openedDevice) _log?.Invoke("audio: no audio device, playing silently");
            return;
        }
        if (_listener != 1f) Guard(() => Raylib.SetMasterVolume(_listener));
        var worker = new Thread(Synthesise) { IsBackground = true, Name = "sound synthesis", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    /// <summary>True while the audio device is open and working.</summary>
    public bool IsDeviceReady => _ready && !_disposed;

    /// <summary>True once every effect and every track has been synthesised and loaded.</summary>
    public bool IsFullyLoaded => _effectsLoaded && Array.TrueForAll(_tracks, t => t != null);

    public float ListenerVolume
    {
        get => _listener;
        set
        {
            _listener = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            Guard(() => Raylib.SetMasterVolume(_listener));
        }
    }

    private float _musicScale = 1f;

    public float MusicScale
    {
        get => _musicScale;
        set => _musicScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    public void PlaySound(int number, float volume)
    {
        if (!IsDeviceReady || (uint)number >= SoundBank.EffectCount) return;
        if (_sounds[number] is not { } voices) return; // still being synthesised
        int v = _nextVoice[number];
        _nextVoice[number] = (v + 1) % voices.Length;
        var sound = voices[v];
        float vol = Volume(volume);
        Guard(() =>
        {
            Raylib.SetSoundVolume(sound, vol);
            Raylib.PlaySound(sound);
        });
    }

    public void PlayMusic(int track, float volume)
    {
        if (!_opened && !_disposed && (uint)track < SoundBank.TrackCount)
        {
            _pending[track] = Volume(volume);
            _priorityTrack = track;
            return;
        }
        if (!IsDeviceReady || (uint)track >= SoundBank.TrackCount) return;
        if (_tracks[track] is { } loaded)
        {
            Start(loaded, Volume(volume));
            return;
        }
        // Not synthesised yet: it starts as soon as it is ready, unless the music is stopped first.
        _pending[track] = Volume(volume);
        _priorityTrack = track;
    }

    public void StopAllMusic() => FadeAll(pause: false);

    public void PauseAllMusic() => FadeAll(pause: true);

    /// <summary>Streams the playing music, moves fades along and loads newly synthesised sounds. Once per frame.</summary>
    public void Update()
    {
        if (!IsDeviceReady) return;
        double now = _clock.Elapsed.TotalSeconds;
        float dt = (float)Math.Clamp(now - _lastUpdate, 0, 0.1);
        _lastUpdate = now;

        LoadReadySounds();
        for (int t = 0; t < _pending.Length; t++)
        {
            if (_pending[t] is not { } volume || _tracks[t] is not { } ready) continue;
            _pending[t] = null;
            Start(ready, volume);
        }

        foreach (var track in _tracks)
        {
            if (track == null) continue;
            foreach (var voice in track.Voices)
            {
                if (voice.State == VoiceState.Idle) continue;
                float target = voice.State == VoiceState.Playing ? 1f : 0f;
                float step = dt / (voice.State == VoiceState.Playing ? FadeInSeconds : FadeOutSeconds);
                voice.Gain = target > voice.Gain ? Math.Min(target, voice.Gain + step) : Math.Max(target, voice.Gain - step);
                var music = voice.Music;
                float vol = voice.Volume * voice.Gain * _musicScale;
                bool finished = voice.State != VoiceState.Playing && voice.Gain <= 0f;
                var ending = voice.State;
                Guard(() =>
                {
                    Raylib.SetMusicVolume(music, vol);
                    if (finished)
                    {
                        if (ending == VoiceState.Pausing) Raylib.PauseMusicStream(music);
                        else Raylib.StopMusicStream(music);
                    }
                    else
                    {
                        Raylib.UpdateMusicStream(music);
                    }
                });
                if (finished) voice.State = VoiceState.Idle;
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stop.Cancel();
        if (!_ready) return;
        Guard(() =>
        {
            foreach (var voices in _sounds)
            {
                if (voices == null) continue;
                for (int i = voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices[i]);
                Raylib.UnloadSound(voices[0]);
            }
            foreach (var track in _tracks)
            {
                if (track == null) continue;
                foreach (var voice in track.Voices)
                {
                    Raylib.StopMusicStream(voice.Music);
                    Raylib.UnloadMusicStream(voice.Music);
                }
            }
            if (_openedDevice) Raylib.CloseAudioDevice();
        }, force: true);
        foreach (var track in _tracks)
            if (track != null) NativeMemory.Free((void*)track.Wav);
        _sounds = new Sound[]?[SoundBank.EffectCount];
        Array.Clear(_tracks);
        _ready = false;
    }

    // ----- synthesis thread -----

    private void Synthesise()
    {
        try
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < SoundBank.EffectCount; i++) Volatile.Write(ref _effectPcm[i], SoundBank.Effect(i));
            _effectsRendered = true;
            long effectsMs = sw.ElapsedMilliseconds;
            sw.Restart();
            var done = new bool[SoundBank.TrackCount];
            for (int n = 0; n < SoundBank.TrackCount; n++)
            {
                if (_stop.IsCancellationRequested) return;
                int wanted = _priorityTrack;
                int track = (uint)wanted < SoundBank.TrackCount && !done[wanted] ? wanted : Array.Find(TrackOrder, t => !done[t]);
                done[track] = true;
                Volatile.Write(ref _trackWav[track], SoundBank.EncodeWav(SoundBank.Track(track)));
            }
            _log?.Invoke($"audio: effects synthesised in {effectsMs} ms, music in {sw.ElapsedMilliseconds} ms");
        }
        catch (Exception e)
        {
            // A fault here must not take the game down: whatever was synthesised still plays.
            _log?.Invoke("audio: sound synthesis failed: " + e);
        }
    }

    // ----- main thread -----

    private void LoadReadySounds()
    {
        if (!_effectsLoaded && _effectsRendered)
        {
            _effectsLoaded = true;
            for (int i = 0; i < SoundBank.EffectCount; i++)
                if (Volatile.Read(ref _effectPcm[i]) is { } pcm) _sounds[i] = LoadEffect(pcm);
            Array.Clear(_effectPcm);
        }
        for (int t = 0; t < SoundBank.TrackCount; t++)
        {
            if (_tracks[t] != null) continue;
            byte[]? wav = Volatile.Read(ref _trackWav[t]);
            if (wav == null) continue;
            _trackWav[t] = null;
            _tracks[t] = LoadTrack(t, wav);
        }
    }

    private Sound[]? LoadEffect(PcmBuffer pcm)
    {
        try
        {
            Sound sound;
            fixed (short* data = pcm.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Samples.Length, // frames; the sound is mono
                    SampleRate = (uint)pcm.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave); // copies the samples
            }
            if (!Raylib.IsSoundValid(sound)) return null;
            var voices = new Sound[VoicesPerEffect];
            voices[0] = sound;
            for (int v = 1; v < voices.Length; v++) voices[v] = Raylib.LoadSoundAlias(sound);
            return voices;
        }
        catch (Exception e) when (IsAudioFailure(e))
        {
            Fail(e);
            return null;
        }
    }

    private LoadedTrack? LoadTrack(int number, byte[] wav)
    {
        // The decoder reads straight from this memory for as long as the music is loaded.
        byte* memory = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(memory, wav.Length));
        var voices = new List<MusicVoice>();
        try
        {
            fixed (byte* type = ".wav\0"u8)
            {
                for (int v = 0; v < VoicesPerTrack; v++)
                {
                    var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, memory, wav.Length);
                    if (!Raylib.IsMusicValid(music)) break;
                    music.Looping = true;
                    voices.Add(new MusicVoice(music));
                }
            }
        }
        catch (Exception e) when (IsAudioFailure(e))
        {
            Fail(e);
        }
        if (voices.Count == 0)
        {
            NativeMemory.Free(memory);
            _log?.Invoke($"audio: music track {number} could not be loaded");
            return null;
        }
        return new LoadedTrack((nint)memory, voices.ToArray());
    }

    private void Start(LoadedTrack track, float volume)
    {
        // Any voice of this track already sounding fades out; a quiet voice restarts from the top and fades in.
        MusicVoice? pick = null;
        foreach (var v in track.Voices)
        {
            if (v.State == VoiceState.Playing) v.State = VoiceState.Stopping;
            if (v.State == VoiceState.Idle && pick == null) pick = v;
        }
        pick ??= track.Voices.MinBy(v => v.Gain)!;
        pick.State = VoiceState.Playing;
        pick.Gain = 0f;
        pick.Volume = volume;
        var music = pick.Music;
        Guard(() =>
        {
            Raylib.StopMusicStream(music); // rewinds to the start
            Raylib.SetMusicVolume(music, 0f);
            Raylib.PlayMusicStream(music);
        });
    }

    private void FadeAll(bool pause)
    {
        Array.Clear(_pending);
        if (!IsDeviceReady) return;
        foreach (var track in _tracks)
        {
            if (track == null) continue;
            foreach (var v in track.Voices)
                if (v.State == VoiceState.Playing) v.State = pause ? VoiceState.Pausing : VoiceState.Stopping;
        }
    }

    private static float Volume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>Runs raylib audio calls; if the audio library fails, sound is switched off for the rest of the session.</summary>
    private void Guard(Action action, bool force = false)
    {
        if (!force && !IsDeviceReady) return;
        try
        {
            action();
        }
        catch (Exception e) when (IsAudioFailure(e))
        {
            Fail(e);
        }
    }

    private static bool IsAudioFailure(Exception e) =>
        e is DllNotFoundException or EntryPointNotFoundException or SEHException or AccessViolationException or MarshalDirectiveException;

    private void Fail(Exception e)
    {
        if (_ready) _log?.Invoke("audio: the audio library failed, playing silently from now on (" + e.Message + ")");
        _ready = false;
    }

    private enum VoiceState { Idle, Playing, Stopping, Pausing }

    private sealed class MusicVoice(Music music)
    {
        public Music Music { get; } = music;
        public VoiceState State { get; set; }
        public float Gain { get; set; }
        public float Volume { get; set; }
    }

    private sealed class LoadedTrack(nint wav, MusicVoice[] voices)
    {
        public nint Wav { get; } = wav;
        public MusicVoice[] Voices { get; } = voices;
    }
}

using System.Numerics;
using Platform.Audio;
using Platform.Feedback;
using Platform.Objects;
using Platform.Services;

namespace Vantrel.Feedbacks;

/// <summary>
/// Plays a sound clip (<see cref="Sfx"/>, or a random one of <see cref="RandomSfx"/>) at a random volume and
/// pitch: through the runtime's global sound-effect channel, a source made once at initialise, a source made
/// for the one play, or the first free source of a pool. Silent while the player has switched sound off.
/// Played backward, the clip runs from its last sample with the pitch negated.
/// </summary>
public class VantrelFeedbackSound : FeedbackStep
{
    public enum PlayMethods
    {
        Event = 0,
        Cached = 1,
        OnDemand = 2,
        Pool = 3,
    }

    public AudioClip? Sfx;
    public AudioClip?[] RandomSfx = [];
    public PlayMethods PlayMethod = PlayMethods.Event;
    public int PoolSize = 10;
    public float MinVolume = 1f;
    public float MaxVolume = 1f;
    public float MinPitch = 1f;
    public float MaxPitch = 1f;
    public AudioMixerGroup? SfxAudioMixerGroup;

    [NotCloned] public AudioClip? RandomClip;
    [NotCloned] public AudioSource? CachedAudioSource;
    [NotCloned] public AudioSource[] Pool = [];
    /// <summary>Length of the clip played last.</summary>
    [NotCloned] public float PlayedDuration;
    [NotCloned] public AudioSource? TempAudioSource;
    [NotCloned] public AudioSource? EditorAudioSource;

    /// <summary>The length of <see cref="Sfx"/>, else of the longest random clip; 0 without any.</summary>
    public override float Duration
    {
        get => GetDuration();
        set { }
    }

    protected override void OnInitialise(SceneObject owner)
    {
        base.OnInitialise(owner);
        if (PlayMethod == PlayMethods.Cached)
        {
            CachedAudioSource = CreateAudioSource(owner, "CachedFeedbackAudioSource");
        }
        else if (PlayMethod == PlayMethods.Pool)
        {
            Pool = new AudioSource[Math.Max(0, PoolSize)];
            for (var i = 0; i < Pool.Length; i++)
                Pool[i] = CreateAudioSource(owner, "PooledAudioSource" + i);
        }
    }

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (!PlayerSettings.IsSoundOn || !Active)
            return;
        AudioClip? clip;
        if (Sfx != null)
        {
            clip = Sfx;
        }
        else
        {
            if (RandomSfx.Length == 0)
                return;
            clip = RandomClip = RandomSfx[UniformRandom.Cosmetic.Range(0, RandomSfx.Length)];
            if (clip == null)
                return;
        }
        PlayedDuration = clip.Length;
        PlaySound(clip, position, ResolveIntensity(intensity));
    }

    protected override void OnStop(Vector3 position, float intensity)
    {
        if (PlayerSettings.IsSoundOn && Active && TempAudioSource != null && !TempAudioSource.IsDestroyed)
            TempAudioSource.Stop();
    }

    /// <summary>A child of <paramref name="owner"/> at its position with a source that does not play by itself.</summary>
    public virtual AudioSource CreateAudioSource(SceneObject owner, string name)
    {
        var obj = new SceneObject(name, owner.Transform);
        obj.Transform.Position = owner.Transform.Position;
        var source = obj.AddComponent(new AudioSource { PlayOnEnable = false });
        TempAudioSource = source;
        return source;
    }

    public virtual void PlaySound(AudioClip clip, Vector3 position, float intensity)
    {
        var volume = UniformRandom.Cosmetic.Range(MinVolume, MaxVolume);
        if (!Timing.ConstantIntensity)
            volume *= intensity;
        var pitch = UniformRandom.Cosmetic.Range(MinPitch, MaxPitch);
        var backward = PlaysBackward;
        if (backward)
            pitch = -pitch;
        var start = backward ? clip.SampleCount - 1 : 0;
        switch (PlayMethod)
        {
            case PlayMethods.Event:
                SceneObject.Runtime.Audio.PlaySoundEffect(clip, SfxAudioMixerGroup, volume, pitch);
                break;
            case PlayMethods.OnDemand:
                var temp = new SceneObject("TempAudio");
                temp.Transform.Position = position;
                TempAudioSource = temp.AddComponent(new AudioSource { PlayOnEnable = false });
                PlayAudioSource(TempAudioSource, clip, volume, pitch, start, SfxAudioMixerGroup);
                SceneObject.Destroy(temp, clip.Length);
                break;
            case PlayMethods.Cached:
                if (CachedAudioSource != null)
                    PlayAudioSource(CachedAudioSource, clip, volume, pitch, start, SfxAudioMixerGroup);
                break;
            case PlayMethods.Pool:
                TempAudioSource = GetAudioSourceFromPool();
                if (TempAudioSource != null)
                    PlayAudioSource(TempAudioSource, clip, volume, pitch, start, SfxAudioMixerGroup);
                break;
        }
    }

    public virtual void PlayAudioSource(AudioSource source, AudioClip clip, float volume, float pitch, int timeSamples, AudioMixerGroup? group)
    {
        source.Clip = clip;
        source.TimeSamples = timeSamples;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Loop = false;
        if (group != null)
            source.OutputGroup = group;
        source.Play();
    }

    /// <summary>The first source of the pool that is not playing, or null when all are busy.</summary>
    public virtual AudioSource? GetAudioSourceFromPool()
    {
        for (var i = 0; i < Pool.Length; i++)
        {
            if (!Pool[i].IsDestroyed && !Pool[i].IsPlaying)
                return Pool[i];
        }
        return null;
    }

    public virtual float GetDuration()
    {
        if (Sfx != null)
            return Sfx.Length;
        var longest = 0f;
        for (var i = 0; i < RandomSfx.Length; i++)
        {
            if (RandomSfx[i] is { } clip && clip.Length > longest)
                longest = clip.Length;
        }
        return longest;
    }

    /// <summary>Auditions the step's sound on a temporary object that goes away when the clip has played.</summary>
    public virtual void TestPlaySound()
    {
        var clip = RandomSfx.Length > 0 ? RandomSfx[UniformRandom.Cosmetic.Range(0, RandomSfx.Length)] : Sfx;
        if (clip == null)
        {
            Log.Error(Label + " on " + Name + " can't play in editor mode, you haven't set its Sfx.");
            return;
        }
        var obj = new SceneObject("EditorTestAS_WillAutoDestroy");
        obj.Transform.Position = Transform.Position;
        EditorAudioSource = obj.AddComponent(new AudioSource { PlayOnEnable = false });
        PlayAudioSource(EditorAudioSource, clip, UniformRandom.Cosmetic.Range(MinVolume, MaxVolume), UniformRandom.Cosmetic.Range(MinPitch, MaxPitch), 0, SfxAudioMixerGroup);
        // Whole milliseconds, as the audition waits.
        SceneObject.Destroy(obj, (int)(clip.Length * 1000f) / 1000f);
    }

    public virtual void TestStopSound()
    {
        if (EditorAudioSource != null && !EditorAudioSource.IsDestroyed)
            EditorAudioSource.Stop();
    }
}

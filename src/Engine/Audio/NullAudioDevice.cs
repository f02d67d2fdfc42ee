namespace Bullseye.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps time like a real device: a voice counts as playing for its clip's
/// length of real time (forever when looping), so game code behaves the same headless.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly World mWorld;
    private readonly Dictionary<int, (double End, bool Loop)> mVoices = new();
    private int mNextVoice;

    public NullAudioDevice(World world) => mWorld = world;

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = ++mNextVoice;
        mVoices[id] = (mWorld.Time.RealTime + clip.Length, loop);
        return id;
    }

    public void Stop(int voice) => mVoices.Remove(voice);

    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice) =>
        mVoices.TryGetValue(voice, out var v) && (v.Loop || mWorld.Time.RealTime < v.End);

    public void Update()
    {
        if (mVoices.Count == 0) return;
        double now = mWorld.Time.RealTime;
        foreach (var (id, v) in mVoices)
        {
            if (!v.Loop && now >= v.End) mVoices.Remove(id);
        }
    }
}

using Bullseye.Engine;

namespace Bullseye.Game.Enemies.Status;

/// <summary>Slows do not add up: the strongest active one applies, each for one second from its start.</summary>
public sealed class EnemySlow : Component
{
    public const float SlowSeconds = 1f;

    private readonly List<SlowInfo> mSlowInfoList = new();
    private float mCurrentSlowValue;

    public float CurrentSlowValue => mCurrentSlowValue;

    public void AddSlow(float slowValue) => mSlowInfoList.Add(new SlowInfo { SlowValue = slowValue, TotalTime = SlowSeconds });

    protected override void Update()
    {
        float strongest = 0f;
        for (int i = 0; i < mSlowInfoList.Count; i++) strongest = MathF.Max(strongest, mSlowInfoList[i].SlowValue);
        mCurrentSlowValue = strongest;
        float dt = World.Time.DeltaTime;
        for (int i = mSlowInfoList.Count - 1; i >= 0; i--)
        {
            SlowInfo info = mSlowInfoList[i];
            info.CurrentTime += dt;
            if (info.CurrentTime >= info.TotalTime) mSlowInfoList.RemoveAt(i);
        }
    }

    /// <summary>One slow: the fraction of speed removed, for its total time.</summary>
    public sealed class SlowInfo
    {
        public float SlowValue;
        public float TotalTime;
        public float CurrentTime;
    }
}

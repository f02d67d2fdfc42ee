namespace Bullseye.Game.Battle;

/// <summary>Per wave, the enemies that are alive or still scheduled to appear.</summary>
public sealed class EnemyWaveCounter
{
    public Dictionary<int, int> WaveEnemyCount { get; } = new();

    public void AddWave(int wave, int count)
    {
        WaveEnemyCount.TryGetValue(wave, out int n);
        WaveEnemyCount[wave] = n + count;
    }

    /// <summary>Subtracts and returns the wave's new count (a wave never added counts from 0).</summary>
    public int SubWave(int wave, int count)
    {
        WaveEnemyCount.TryGetValue(wave, out int n);
        n -= count;
        WaveEnemyCount[wave] = n;
        return n;
    }

    public int GetCount(int wave) => WaveEnemyCount.TryGetValue(wave, out int n) ? n : 0;
}

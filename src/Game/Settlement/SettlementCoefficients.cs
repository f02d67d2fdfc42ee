using Bullseye.Game.Config.General;

namespace Bullseye.Game.Settlement;

/// <summary>The general settings' weights of the three run-statistics lines of the settlement.</summary>
public readonly record struct SettlementCoefficients(float ContinuousKillMaxCoe, float MaxHurtCoe, int MaxHurtThreshold, int HitRateCoe)
{
    public static SettlementCoefficients From(GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return new SettlementCoefficients(config.ContinuousKillMaxCoe, config.MaxHurtCoe, config.MaxHurtThreshold, config.HitRateCoe);
    }
}

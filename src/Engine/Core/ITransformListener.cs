namespace Bullseye.Engine;

/// <summary>A component that keeps something derived from its object's world placement and must hear when it moves.</summary>
internal interface ITransformListener
{
    /// <summary>The object's world position, rotation or scale may have changed.</summary>
    void OnTransformChanged();
}

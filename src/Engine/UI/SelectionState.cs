namespace Bullseye.Engine.UI;

/// <summary>What a widget looks like at the moment.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

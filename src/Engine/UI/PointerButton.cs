namespace Bullseye.Engine.UI;

/// <summary>Which button produced a pointer event; fingers count as the left button.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}

namespace Bullseye.Game.Run.Saves;

/// <summary>The MS-NRBF member kinds: what follows a member's name in a class record, and how its value is written.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

namespace Bullseye.Engine;

/// <summary>An item that remembers where it sits in a <see cref="SlotList{T}"/> (-1: in none).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

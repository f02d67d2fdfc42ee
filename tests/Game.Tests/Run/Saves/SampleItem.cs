/*
 * Gives the sample run a nested object of two numbers.
 */
namespace Bullseye.Game.Tests.Run.Saves;

internal sealed class SampleItem
{
    public int Id;
    public int Rank;
}

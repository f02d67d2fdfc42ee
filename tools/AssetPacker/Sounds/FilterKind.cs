/*
 * Selects which output StateVariableFilter.Process returns; None hands the input back unfiltered.
 */
namespace Bullseye.AssetPacker.Sounds;

public enum FilterKind
{
    None,
    LowPass,
    BandPass,
    HighPass,
}

/*
 * Parses the arguments and runs the packer, returning 0 for success or usage shown without an
 * error, 1 for a caught failure and 2 for bad arguments.
 */
using Bullseye.AssetPacker;

PackerOptions? options = PackerOptions.Parse(args, out string? error);
if (options == null)
{
    if (error != null) Console.Error.WriteLine("AssetPacker: " + error);
    Console.Error.WriteLine(PackerOptions.Usage);
    return error == null ? 0 : 2;
}
try
{
    new Packer(options, Console.Out).Run();
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException)
{
    Console.Error.WriteLine("AssetPacker: " + e.Message);
    return 1;
}

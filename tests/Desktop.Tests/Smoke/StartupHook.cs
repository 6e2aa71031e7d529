using System.Runtime.CompilerServices;

/// <summary>
/// Loaded into a game process by the tests (DOTNET_STARTUP_HOOKS) to pin the seed that System.HashCode
/// draws afresh in every process. No setting fixes that seed; the tests pin it to show that the game
/// plays the same whatever it is, instead of hoping that two processes happen to draw different ones.
/// </summary>
#pragma warning disable CA1050 // The runtime finds a startup hook by this exact name, outside any namespace.
internal static class StartupHook
#pragma warning restore CA1050
{
    public const string SeedVariable = "SCRAPYARD_TEST_HASHCODE_SEED";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(SeedVariable) is { } text && uint.TryParse(text, out var seed))
        {
            HashCodeSeed(default) = seed;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint HashCodeSeed(HashCode hashCode);
}

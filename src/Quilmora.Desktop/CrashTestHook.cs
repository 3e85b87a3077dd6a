namespace Quilmora.Desktop;

/// <summary>
/// Test hook, for the tests of crash reports only: when the variable QUILMORA_TEST_CRASH_FILE names a
/// file, the first frame after that file appears throws, as a fault in the game would. Without the
/// variable there is no hook and nothing is looked at.
/// </summary>
internal sealed class CrashTestHook(string triggerFile)
{
    public const string Variable = "QUILMORA_TEST_CRASH_FILE";

    public static CrashTestHook? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } file ? new CrashTestHook(file) : null;

    public void ThrowIfAsked()
    {
        if (File.Exists(triggerFile)) throw new InvalidOperationException($"Crash asked for by the test hook ({triggerFile} exists).");
    }
}

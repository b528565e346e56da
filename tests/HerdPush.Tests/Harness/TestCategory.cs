namespace HerdPush.Tests.Harness;

/// <summary>
/// The traits a run can leave out. Tests that start another process (the game, a tracer, tar, mount, a release
/// publish) carry <see cref="Process"/>: each costs seconds and none of them runs the code under test in this
/// process, so a mutation run leaves them out (docs/testing.md). Real-window tests carry Category=Window through
/// their own attributes.
/// </summary>
internal static class TestCategory
{
    public const string Key = "Category";

    public const string Process = "Process";
}

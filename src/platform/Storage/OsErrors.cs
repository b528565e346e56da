namespace HerdPush.Platform.Storage;

/// <summary>What a file system error means, across the error numbers of Unix and the HRESULTs of Windows.</summary>
internal static class OsErrors
{
    // Unix hands its errno over as the HResult; Windows uses its own codes.
    private const int UnixAccessDenied = 13;
    private const int UnixWouldBlock = 11;
    private const int UnixNoSpace = 28;
    private const int UnixReadOnlyFileSystem = 30;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtect = unchecked((int)0x80070013);

    public static bool IsLocked(Exception ex) =>
        ex is IOException && ex.HResult is UnixWouldBlock or WindowsSharingViolation or WindowsLockViolation;

    public static bool IsFull(Exception ex) =>
        ex is IOException && ex.HResult is UnixNoSpace or WindowsDiskFull or WindowsHandleDiskFull;

    public static bool IsReadOnly(Exception ex) =>
        ex is UnauthorizedAccessException
        || (ex is IOException && ex.HResult is UnixReadOnlyFileSystem or UnixAccessDenied or WindowsWriteProtect);

    /// <summary>The system's own words, without the " : 'path'" that .NET appends on Unix.</summary>
    public static string Reason(Exception ex)
    {
        var message = ex.Message;
        var path = message.IndexOf(" : '", StringComparison.Ordinal);
        return (path > 0 ? message[..path] : message).Trim().TrimEnd('.');
    }
}

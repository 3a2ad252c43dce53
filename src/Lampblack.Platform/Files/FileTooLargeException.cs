/*
 * Reports a read past its byte limit, in whole MiB from 1 MiB up.
 */
namespace Lampblack.Platform.Files;

public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(long maxBytes)
        : base($"it is larger than {(maxBytes >= 1 << 20 ? maxBytes / (1 << 20) + " MiB" : maxBytes + " bytes")}") { }
}

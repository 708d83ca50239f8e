using System.Runtime.InteropServices;
using HarvestHarbor.Desktop;

namespace HarvestHarbor.Tests.Desktop;

public class NativeHeapTests
{
    [Fact]
    public void The_C_library_of_a_glibc_linux_takes_the_large_block_size()
    {
        // Asked of "libc" the call never reached the C library: the name finds the linker script libc.so.
        var glibcLinux = OperatingSystem.IsLinux() && !RuntimeInformation.RuntimeIdentifier.Contains("musl", StringComparison.Ordinal);
        Assert.Equal(glibcLinux, NativeHeap.ReturnLargeBlocks());
    }
}

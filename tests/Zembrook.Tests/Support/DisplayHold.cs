using System.Runtime.CompilerServices;
using Zembrook.Desktop.Window;

namespace Zembrook.Tests.Support;

/// <summary>
/// The test process connects to the display as it loads and stays connected until it ends (the
/// window's display check keeps its connection): the X server then never resets itself between
/// one window test and the next, nor when a game a test started ends, and so never refuses the
/// window that opens at that moment. Window tests need nothing more: open a window in the test.
/// </summary>
internal static class DisplayHold
{
    [ModuleInitializer]
    internal static void Hold() => DisplayCheck.Problem();
}

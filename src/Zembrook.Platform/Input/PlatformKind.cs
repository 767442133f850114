/*
 * Names the machine kinds an input source reports; Desktop, being zero, is the default.
 */
namespace Zembrook.Platform.Input;

public enum PlatformKind
{
    Desktop,
    Android,
    IPhone,
}

using System.Runtime.CompilerServices;

// Tests check the engine's per-frame lists directly.
[assembly: InternalsVisibleTo("Zembrook.Tests")]

using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Zembrook.Tests")]

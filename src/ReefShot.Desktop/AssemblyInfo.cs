using System.Runtime.CompilerServices;

// The render benchmark drives the window's frame renderer directly.
[assembly: InternalsVisibleTo("ReefShot.RenderBenchmark")]

using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests;

/// <summary>Tests that touch the engine's static state run one at a time, and apart from every other collection.</summary>
[CollectionDefinition(EngineTest.Collection, DisableParallelization = true)]
public sealed class EngineCollection;

using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests;

/// <summary>Tests that touch the engine's static state run one at a time, and apart from every other collection.</summary>
[CollectionDefinition(EngineTest.Collection, DisableParallelization = true)]
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "An xunit collection definition, named after its collection")]
public sealed class EngineCollection;

// A fault a test makes game code throw on purpose: what it is called in a failure, and which
// guarded faults it accepts.
using Tessmire.Engine;

namespace Tessmire.Tests;

public sealed record FaultExpectation(string Description, Func<GuardedFault, bool> Matches);

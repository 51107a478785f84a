/*
 * Logs like Probe, but with order -1000 its hooks precede ordinary components.
 */
using Engine.Core;

namespace Engine.Tests.Core;

[ExecutionOrder(-1000)]
internal sealed class EarlyProbe : Probe
{
}

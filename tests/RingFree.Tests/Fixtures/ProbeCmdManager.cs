/*
 * Binds the probe commands by constructing a ProbeCmd during Init.
 */
using NyFramework.MVC;

namespace RingFree.Tests.Fixtures;

public sealed class ProbeCmdManager : CmdManagerBase
{
    public override void Init() => _ = new ProbeCmd();
}

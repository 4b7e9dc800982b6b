/*
 * Creates a ProbeCmd in Init and keeps no reference to it.
 */
using NyFramework.MVC;

namespace RingFree.Framework.Tests.Fixtures;

public sealed class ProbeCmdManager : CmdManagerBase
{
    public override void Init() => _ = new ProbeCmd();
}

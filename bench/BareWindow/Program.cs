return RingFree.Bench.Startup.BareFirstFrame.Run();

// One frame and its time (the start-up yardstick), or with --idle SECONDS a window kept drawing (the idle yardstick).
return args is [RingFree.Bench.Idle.BareIdleLoop.Option, string seconds]
    ? RingFree.Bench.Idle.BareIdleLoop.Run(double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture))
    : RingFree.Bench.Startup.BareFirstFrame.Run();

// Window runs share one display server and one sound server, so they run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

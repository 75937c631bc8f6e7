// The game's state is class-wide, as on the machine itself: tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

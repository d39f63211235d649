// One test at a time: these tests open the game's window on the one display and start the executable, and time its frames.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

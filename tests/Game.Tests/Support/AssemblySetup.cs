// The wallet and the ad manager are process-wide, as the game needs them to be; tests take turns with them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

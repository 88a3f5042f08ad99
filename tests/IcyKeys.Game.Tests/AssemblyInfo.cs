// Game components keep a few values for the life of the app in static fields, as the game
// defines them (the game-started flag, the registered singletons); one host at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

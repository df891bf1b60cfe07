// Each window test runs the game in processes of its own, on an X server of its own, with a data folder of its own:
// the classes run side by side. What they seed through the app's process-wide player data goes through Seeding.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]

// Raylib keeps one window and one audio device per process, and the program tests start the game
// on the same display: these tests take turns. The engine and game tests run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The event hubs and the Instance objects are static, so tests of the game run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// A logged error fails the test that caused it unless the test expects it.
[assembly: Solitaire.Game.Tests.Support.LoggedErrorsFailTheTest]

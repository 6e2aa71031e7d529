/*
 * Gives tests a concrete PersistentSingleton with nothing added to it.
 */
using Scrapyard.Game.Core;

namespace Scrapyard.Game.Tests.Support;

internal sealed class TestPersistentManager : PersistentSingleton<TestPersistentManager>
{
}

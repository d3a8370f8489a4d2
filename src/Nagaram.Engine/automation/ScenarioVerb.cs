/*
 * Lists the kinds of action a scenario script can ask for.
 */
namespace Nagaram.Engine.Automation;

public enum ScenarioVerb { Hold, Press, Key, Click, Call, Set, Print, Expect, Screenshot, Teleport, WaitUntil }

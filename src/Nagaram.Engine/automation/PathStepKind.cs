/*
 * Tells a PathStep's three forms apart: member, index or call.
 */
namespace Nagaram.Engine.Automation;

public enum PathStepKind { Member, Index, Call }

/*
 * Decides whether DataFile.Load parses the bytes or returns early without parsing.
 */
namespace Swarmfall.Engine.Storage;

public enum DataFileReadStatus : byte { Missing, Read, Unreadable }

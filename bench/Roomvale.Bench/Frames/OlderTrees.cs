// bench/frames.sh builds the frame benchmark against older trees too. Those keep the debugging options
// (RoomDebug) in Roomvale.Game.Scenes, where this tree has them in Roomvale.Game.Runtime; naming the namespace
// here lets the benchmark's files use both, so each finds RoomDebug wherever its tree keeps it.
namespace Roomvale.Game.Runtime;

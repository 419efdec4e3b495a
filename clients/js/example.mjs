// Joins a points room (or makes one) and prints what happens in it.
//   node example.mjs http://127.0.0.1:5130 1001 any-token
import { RoomClient, ErrorCode, double } from "./room-client.js";

/**
 * Each argument has its own default, so a run with no arguments still connects, while one with
 * just a URL keeps the default user id and token.
 */
const [url = "http://127.0.0.1:5130", userId = "js-example", token = "development"] = process.argv.slice(2);
const client = new RoomClient(url, userId, token);
/**
 * Serves both as the filter of the random join and as the properties of the room made when none
 * matches, so the two describe the same kind of room.
 */
const lobby = { gameMode: "points", joiningFee: double(0.5) };

client.on("RoomJoined", (state) => console.log(`in room ${state.name} as actor ${state.localActorNumber}; host ${state.hostActorNumber}; properties`, state.properties));
client.on("PlayerEntered", (player) => console.log(`${player.nickName || player.userId} entered as actor ${player.actorNumber}`));
client.on("PlayerLeft", (actor, inactive) => console.log(`actor ${actor} left${inactive ? " (keeps the seat)" : ""}`));
client.on("HostChanged", (actor) => console.log(`actor ${actor} is the host`));
client.on("EventReceived", (message) => console.log(`event ${message.code} from ${message.senderUserId}:`, message.payload));
// A failed random join ends up here, and only NoMatchingRoom leads to a new room; other refusals
// are printed.
client.on("OperationFailed", async (operation, code, message) => {
  if (code === ErrorCode.NoMatchingRoom) {
    // Object.keys(lobby) gives gameMode and joiningFee, so a property added to lobby is listed for
    // the lobby too.
    await client.createRoom({ name: `js-${Date.now()}`, maxPlayers: 6, properties: lobby, lobbyProperties: Object.keys(lobby), nickName: userId });
    return;
  }
  console.log(`refused (${code}): ${message}`);
});

// The handlers above are registered first so that no early callback is missed, and the join has to
// wait for start because SignalR rejects an invoke on a connection that is not up.
await client.start();
await client.joinRandomRoom(lobby, 6, { nickName: userId });
process.on("SIGINT", async () => { await client.stop(); process.exit(0); });

// One side of the interop check: the C# test starts the room server and its own client, then this.
//   node interop-check.mjs URL ROOM USER_ID TOKEN OTHER_USER_ID
// It first makes two calls that do not fit the hub and checks the answers, then makes the room,
// waits for the C# player, checks the events it sends (order, types, sender,
// receiver groups) and answers with an event and a property whose types the C# side checks.
import { RoomClient, ReceiverGroup, Int, Double, int, double } from "./room-client.js";

const [url, room, userId, token, otherUserId] = process.argv.slice(2);
const client = new RoomClient(url, userId, token, { typed: true });
const seen = [];
let finished = false;

const fail = (why) => { console.log(`FAIL ${why}`); process.exit(1); };
const timer = setTimeout(() => fail(`timed out; events seen: ${seen.map((e) => e.code).join(",")}`), 30000);

for (const quiet of ["PlayerEntered", "PlayerLeft", "HostChanged", "PlayerPropertiesChanged", "PlayerNickNameChanged", "RoomFlagsChanged", "RoomLeft"]) client.on(quiet, () => {});
let onRefusal = null;
const refusal = () => new Promise((resolve) => { onRefusal = resolve; });
client.on("OperationFailed", (operation, code, message) => {
  if (!onRefusal) fail(`operation ${operation} refused (${code}): ${message}`);
  onRefusal({ operation, code, message });
  onRefusal = null;
});
client.on("RoomJoined", (state) => {
  if (!state.created) fail("the room was not created by this client");
  console.log("READY");
});
client.on("EventReceived", async (message) => {
  seen.push(message);
  if (message.code === 101) return;
  if (message.code !== 99) return;
  check();
  await client.raiseEvent(101, "to the host alone, which is this client", ReceiverGroup.Host);
  await client.raiseEvent(100, [int(7), double(2), "from js", true, null, { nested: [int(1), double(2.5)] }], ReceiverGroup.Others);
  // The change may come back before the call itself completes.
  finished = true;
  await client.setRoomProperties({ jsKey: double(3) });
});
client.on("RoomPropertiesChanged", async (changes) => {
  if (finished && changes.jsKey instanceof Double) {
    clearTimeout(timer);
    console.log("PASS");
    await client.stop();
    process.exit(0);
  }
});

function check() {
  const codes = seen.map((e) => e.code);
  // The C# side sent 1 to 10 to Others, 11 to the host (this client), 12 to All and 99 last.
  const expected = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 99];
  if (codes.join(",") !== expected.join(",")) fail(`events arrived as ${codes.join(",")}`);
  for (const e of seen) {
    if (e.senderUserId !== otherUserId) fail(`event ${e.code} names ${e.senderUserId} as its sender`);
  }
  const [n, real, text, flag, nothing, table] = seen[0].payload;
  if (!(n instanceof Int) || n.value !== 1) fail("the first item is not the int 1");
  if (!(real instanceof Double) || real.value !== 2) fail("the second item is not the double 2.0");
  if (text !== "from c#" || flag !== true || nothing !== null) fail("text, bool or null did not survive");
  if (!(table.nested[0] instanceof Int) || !(table.nested[1] instanceof Double)) fail("the nested types did not survive");
}

// Calls that do not fit the hub are answered: a send through OperationFailed, an invoke with its error as well.
async function checkBadCalls() {
  let answer = refusal();
  await client.connection.send("CreateRoom", { Name: room });
  const sent = await answer;
  if (sent.operation !== 0 || sent.code !== 32757 || !sent.message.startsWith("CreateRoom does not bind"))
    fail(`a PascalCase CreateRoom was answered ${sent.operation} ${sent.code} ${sent.message}`);
  answer = refusal();
  const invoked = await client.connection.invoke("RaiseEvent", 1, "AA==").then(() => "no error", (e) => String(e.message));
  if (!invoked.includes("RaiseEvent does not bind: Invocation provides 2 argument(s) but target expects 3."))
    fail(`an invoke of RaiseEvent with two arguments ended with ${invoked}`);
  const told = await answer;
  if (told.operation !== 6 || told.code !== 32757) fail(`an invoke of RaiseEvent with two arguments was answered ${told.operation} ${told.code}`);
}

await client.start();
await checkBadCalls();
await client.createRoom({ name: room, maxPlayers: 2, properties: { mode: "interop", fee: double(0.5) }, lobbyProperties: ["mode"], nickName: "js" });

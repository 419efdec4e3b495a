// Typed helpers for the room hub over the standard SignalR client. See docs/room-protocol.md.
import * as signalR from "@microsoft/signalr";
import { decode, encode } from "./room-values.js";

export { int, double, Int, Double, encode, decode } from "./room-values.js";

/**
 * Sent to the hub as bare numbers, so a changed value here changes who receives an event.
 */
export const ReceiverGroup = Object.freeze({ Others: 0, All: 1, Host: 2 });
export const RoomOperation = Object.freeze({ CreateRoom: 0, JoinRoom: 1, JoinRandomRoom: 2, RejoinRoom: 3, LeaveRoom: 4, SetProperties: 5, RaiseEvent: 6 });
export const ErrorCode = Object.freeze({ NoMatchingRoom: 32760, RoomNotFound: 32758, RoomFull: 32765, InvalidValue: 32757, TooManyRequests: 32749 });

/** Bytes from the hub: base64 text over JSON, binary over MessagePack. */
const bytesOf = (field) => (typeof field === "string" ? Uint8Array.from(Buffer.from(field, "base64")) : Uint8Array.from(field));
/** Bytes to the hub, in the form the JSON protocol binds to a byte array. */
const wire = (value) => Buffer.from(encode(value)).toString("base64");

/**
 * One connection to the room service. Callbacks are given decoded: properties and payloads as
 * values (numbers typed as Int or Double when typed is true).
 */
export class RoomClient {
  constructor(url, userId, token, { typed = false, logLevel = signalR.LogLevel.Warning } = {}) {
    this.typed = typed;
    this.connection = new signalR.HubConnectionBuilder()
      .withUrl(`${url.replace(/\/$/, "")}/rooms?userId=${encodeURIComponent(userId)}`, {
        accessTokenFactory: () => token,
        transport: signalR.HttpTransportType.WebSockets,
        skipNegotiation: true,
      })
      .configureLogging(logLevel)
      .build();
    // The client pings after 5 seconds and gives up on the connection after 15 seconds without
    // hearing from the hub, so the hub has to send something, at least a ping, more often than
    // that.
    this.connection.keepAliveIntervalInMilliseconds = 5000;
    this.connection.serverTimeoutInMilliseconds = 15000;
  }

  start() { return this.connection.start(); }

  stop() { return this.connection.stop(); }

  /**
   * bytesOf hands over a plain Uint8Array rather than a Node Buffer. The number reading in
   * room-values.js relies on that, because slice copies on the first and shares memory on the
   * second.
   */
  decode(field) { return decode(bytesOf(field), { typed: this.typed }); }

  /** Subscribes to a callback by name; byte fields of the known callbacks are decoded first. */
  on(name, handler) {
    // Each decoder takes the callback's raw arguments and returns the handler's arguments as an
    // array, even for a single one, because the result is spread into the call. A callback that
    // gains a byte field needs an entry here, or its handler gets the field undecoded.
    const decoders = {
      RoomJoined: (state) => [{ ...state, properties: this.decode(state.properties), players: state.players.map((p) => this.player(p)) }],
      PlayerEntered: (player) => [this.player(player)],
      RoomPropertiesChanged: (changes) => [this.decode(changes)],
      PlayerPropertiesChanged: (actor, changes) => [actor, this.decode(changes)],
      EventReceived: (message) => [{ ...message, payload: this.decode(message.payload) }],
    };
    const decodeArgs = decoders[name] ?? ((...args) => args);
    // SignalR holds this wrapper and not the handler itself, so passing the handler to
    // connection.off would not remove it.
    this.connection.on(name, (...args) => handler(...decodeArgs(...args)));
  }

  player(info) { return { ...info, properties: this.decode(info.properties) }; }

  getServerTime() { return this.connection.invoke("GetServerTime"); }

  /**
   * The hub binds these camelCase names; interop-check.mjs expects a PascalCase Name to be refused
   * with 32757. Both property tables go out encoded, while lobbyProperties stays a plain list of
   * key names.
   */
  createRoom({ name, maxPlayers, properties = {}, lobbyProperties = [], playerTtlMs = -1, emptyRoomTtlMs = 0, isOpen = true, isVisible = true, nickName = "", playerProperties = {} }) {
    return this.connection.invoke("CreateRoom", {
      name, maxPlayers, isOpen, isVisible, publishUserId: true, playerTtlMs, emptyRoomTtlMs,
      properties: wire(properties), lobbyProperties, player: { nickName, properties: wire(playerProperties) },
    });
  }

  joinRoom(name, { nickName = "", playerProperties = {} } = {}) {
    return this.connection.invoke("JoinRoom", { name, player: { nickName, properties: wire(playerProperties) } });
  }

  rejoinRoom(name, { nickName = "", playerProperties = {} } = {}) {
    return this.connection.invoke("RejoinRoom", { name, player: { nickName, properties: wire(playerProperties) } });
  }

  joinRandomRoom(expected, maxPlayers, { nickName = "", playerProperties = {} } = {}) {
    // The filter is encoded like room properties, so number types count: 2 travels as an int and
    // double(2) as a double.
    return this.connection.invoke("JoinRandomRoom", { expected: wire(expected), maxPlayers, player: { nickName, properties: wire(playerProperties) } });
  }

  leaveRoom(becomeInactive = false) { return this.connection.invoke("LeaveRoom", becomeInactive); }

  setRoomProperties(changes) { return this.connection.invoke("SetRoomProperties", wire(changes)); }

  setPlayerProperties(changes) { return this.connection.invoke("SetPlayerProperties", wire(changes)); }

  setNickName(nickName) { return this.connection.invoke("SetNickName", nickName); }

  setRoomOpen(open) { return this.connection.invoke("SetRoomOpen", open); }

  setRoomVisible(visible) { return this.connection.invoke("SetRoomVisible", visible); }

  /**
   * The receiver group is always sent, since the hub method takes three arguments and does not
   * bind with two.
   */
  raiseEvent(code, payload, receivers = ReceiverGroup.Others) { return this.connection.invoke("RaiseEvent", code, wire(payload), receivers); }
}

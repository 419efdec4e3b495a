// The room service's value encoding: a tag byte per value, little-endian numbers, strings and
// table keys as a 7-bit varint byte length followed by UTF-8. See docs/room-protocol.md.

const Tag = { Null: 0, String: 1, Int: 2, False: 3, True: 4, Double: 5, Array: 6, Table: 7 };
/**
 * Limits the whole encoding, tags and lengths included; encode checks it once, after everything is
 * written.
 */
const MaxBytes = 262144;
/**
 * The outermost value is at depth 0, so arrays and tables may sit at depths 0 to 7: eight nested
 * arrays pass and a ninth is refused.
 */
const MaxDepth = 8;

/** A number that must travel as a 32-bit int. */
export class Int {
  constructor(value) {
    // Without this check setInt32 would quietly change the value later: 2.5 would be cut to 2 and
    // 2147483648 would wrap to -2147483648.
    if (!Number.isInteger(value) || value < -2147483648 || value > 2147483647) throw new RangeError(`${value} is not a 32-bit int`);
    this.value = value;
  }
}

/** A number that must travel as a double, even when it is whole (double(2) sends 2.0). */
export class Double {
  constructor(value) {
    if (typeof value !== "number") throw new TypeError(`${value} is not a number`);
    this.value = value;
  }
}

export const int = (value) => new Int(value);
export const double = (value) => new Double(value);

const isInt32 = (n) => Number.isInteger(n) && n >= -2147483648 && n <= 2147483647;

/** Encodes a value: null, string, boolean, number (whole in the int range: int, else double), Int, Double, array or plain object. */
export function encode(value) {
  const out = [];
  write(out, value, 0);
  if (out.length > MaxBytes) throw new RangeError(`an encoded value of ${out.length} bytes is larger than the ${MaxBytes} carried`);
  return Uint8Array.from(out);
}

/** Decodes bytes; with typed true every number comes back as an Int or a Double, so its type can be checked. */
export function decode(bytes, { typed = false } = {}) {
  // The nested read calls share this one reader, and take moves its position forward, so values
  // have to be read in exactly the order they were written.
  const reader = { bytes: bytes instanceof Uint8Array ? bytes : Uint8Array.from(bytes), at: 0, typed };
  const value = read(reader, 0);
  if (reader.at !== reader.bytes.length) throw new Error("an encoded value has trailing bytes");
  return value;
}

/**
 * The order of the tests matters: Int, Double and arrays are objects to typeof as well, so they
 * have to be caught before the plain object branch, which would write them as tables. An undefined
 * value is written as null and comes back as null.
 */
function write(out, value, depth) {
  if (value === null || value === undefined) out.push(Tag.Null);
  else if (typeof value === "string") { out.push(Tag.String); writeText(out, value); }
  else if (typeof value === "boolean") out.push(value ? Tag.True : Tag.False);
  else if (value instanceof Int) { out.push(Tag.Int); writeInt32(out, value.value); }
  else if (value instanceof Double) { out.push(Tag.Double); writeFloat64(out, value.value); }
  else if (typeof value === "number") {
    // 2 goes out as an int, while 2.5 and 2147483648 go out as doubles; a whole number that must
    // stay a double needs the Double wrapper.
    if (isInt32(value)) { out.push(Tag.Int); writeInt32(out, value); } else { out.push(Tag.Double); writeFloat64(out, value); }
  } else if (Array.isArray(value)) {
    nest(depth);
    out.push(Tag.Array);
    writeVarint(out, value.length);
    for (const item of value) write(out, item, depth + 1);
  } else if (typeof value === "object") {
    nest(depth);
    const entries = Object.entries(value);
    out.push(Tag.Table);
    writeVarint(out, entries.length);
    for (const [key, item] of entries) { writeText(out, key); write(out, item, depth + 1); }
  } else throw new TypeError(`a ${typeof value} is not carried by the room service`);
}

function nest(depth) {
  if (depth >= MaxDepth) throw new RangeError(`a value nests deeper than ${MaxDepth} levels`);
}

function writeText(out, text) {
  const utf8 = new TextEncoder().encode(text);
  // The length counts UTF-8 bytes and not characters: "₹" is one character but gets length 3.
  writeVarint(out, utf8.length);
  for (const b of utf8) out.push(b);
}

function writeVarint(out, n) {
  // Writes seven bits at a time, lowest first, with the high bit set on each byte but the last.
  // For 300 the first byte is 44 + 128 = 172, n becomes 2, and the bytes are 172, 2.
  while (n >= 0x80) { out.push((n & 0x7f) | 0x80); n >>>= 7; }
  out.push(n);
}

function writeInt32(out, n) {
  const view = new DataView(new ArrayBuffer(4));
  view.setInt32(0, n, true);
  out.push(...new Uint8Array(view.buffer));
}

function writeFloat64(out, n) {
  const view = new DataView(new ArrayBuffer(8));
  view.setFloat64(0, n, true);
  out.push(...new Uint8Array(view.buffer));
}

function read(r, depth) {
  const tag = take(r, 1)[0];
  switch (tag) {
    case Tag.Null: return null;
    case Tag.String: return readText(r);
    // take returns a view into the whole input, and its buffer would start at the input's first
    // byte. The slice copies out just these four bytes so that offset 0 is the number.
    case Tag.Int: { const n = new DataView(take(r, 4).slice().buffer).getInt32(0, true); return r.typed ? new Int(n) : n; }
    case Tag.False: return false;
    case Tag.True: return true;
    case Tag.Double: { const n = new DataView(take(r, 8).slice().buffer).getFloat64(0, true); return r.typed ? new Double(n) : n; }
    case Tag.Array: {
      const count = readCount(r, depth);
      const items = [];
      for (let i = 0; i < count; i++) items.push(read(r, depth + 1));
      return items;
    }
    case Tag.Table: {
      const count = readCount(r, depth);
      const table = {};
      for (let i = 0; i < count; i++) {
        const key = readText(r);
        // Looks at the table's own keys only, so a key such as "toString" is not mistaken for a
        // repeat.
        if (Object.hasOwn(table, key)) throw new Error(`an encoded table repeats the key "${key}"`);
        table[key] = read(r, depth + 1);
      }
      return table;
    }
    default: throw new Error(`an encoded value has the unknown type tag ${tag}`);
  }
}

function readCount(r, depth) {
  if (depth >= MaxDepth) throw new Error(`an encoded value nests deeper than ${MaxDepth} levels`);
  const count = readVarint(r);
  // Every element takes at least one byte, so a count above the bytes left cannot be true and is
  // refused before the loop starts.
  if (count > r.bytes.length - r.at) throw new Error(`an encoded value claims ${count} elements`);
  return count;
}

function readText(r) {
  // With fatal set, malformed UTF-8 throws instead of turning into replacement characters.
  return new TextDecoder("utf-8", { fatal: true }).decode(take(r, readVarint(r)));
}

function readVarint(r) {
  let n = 0;
  // Accepts at most five bytes, with shifts 0 to 28. The bytes 172, 2 give 44 + (2 << 7) = 300.
  for (let shift = 0; shift < 35; shift += 7) {
    const b = take(r, 1)[0];
    n |= (b & 0x7f) << shift;
    // The shift by zero makes the result unsigned; a count with bit 31 set would otherwise be
    // negative and slip under the length checks.
    if ((b & 0x80) === 0) return n >>> 0;
  }
  throw new Error("a count is too long");
}

function take(r, n) {
  // subarray would silently return fewer bytes at the end of the input, so the length is checked
  // first.
  if (r.at + n > r.bytes.length) throw new Error("an encoded value ends too soon");
  const part = r.bytes.subarray(r.at, r.at + n);
  r.at += n;
  return part;
}

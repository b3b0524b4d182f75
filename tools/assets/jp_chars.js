// Writes the characters the Japanese font subset must keep: the kana and punctuation any
// Japanese text needs, plus every character of the Japanese string tables and the JSON tables.
// Usage: node jp_chars.js ASSETS_DIR OUT_FILE
'use strict';

const fs = require('fs');
const path = require('path');

const RANGES = [
  [0x0020, 0x007e], // ASCII digits, latin, punctuation
  [0x3000, 0x303f], // CJK symbols and punctuation
  [0x3041, 0x3096], // hiragana
  [0x3099, 0x30ff], // kana marks and katakana
  [0x31f0, 0x31ff], // small katakana
  [0xff01, 0xff9f], // full-width forms and half-width katakana
  [0xffe0, 0xffe6], // full-width signs
];

// Dashes, quotes, bullet, ellipses and the reference mark that Japanese texts use.
const PUNCTUATION = '\u2010\u2013\u2014\u2015\u2018\u2019\u201c\u201d\u2022\u2025\u2026\u203b';

function addText(set, text) {
  for (const ch of text) {
    if (ch.codePointAt(0) >= 0x20) set.add(ch);
  }
}

// Character references would otherwise hide the characters they stand for.
function decodeXmlRefs(text) {
  return text.replace(/&#(x[0-9a-f]+|[0-9]+);/gi, (_, ref) =>
    String.fromCodePoint(ref[0].toLowerCase() === 'x' ? parseInt(ref.slice(1), 16) : parseInt(ref, 10)));
}

function addJsonStrings(set, value) {
  if (typeof value === 'string') {
    addText(set, value);
  } else if (value && typeof value === 'object') {
    for (const [key, item] of Object.entries(value)) {
      if (!Array.isArray(value)) addText(set, key);
      addJsonStrings(set, item);
    }
  }
}

function* walk(dir) {
  if (!fs.existsSync(dir)) return;
  for (const entry of fs.readdirSync(dir, { withFileTypes: true })) {
    const full = path.join(dir, entry.name);
    if (entry.isDirectory()) yield* walk(full);
    else yield full;
  }
}

function main() {
  const [assetsDir, outFile] = process.argv.slice(2);
  if (!assetsDir || !outFile) {
    console.error('usage: node jp_chars.js ASSETS_DIR OUT_FILE');
    process.exit(2);
  }
  const chars = new Set();
  for (const [first, last] of RANGES) {
    for (let cp = first; cp <= last; cp++) chars.add(String.fromCodePoint(cp));
  }
  addText(chars, PUNCTUATION);

  let tables = 0;
  for (const file of walk(assetsDir)) {
    if (/_jp[^/]*\.xml$/i.test(path.basename(file))) {
      addText(chars, decodeXmlRefs(fs.readFileSync(file, 'utf8')));
      tables++;
    }
  }
  const jsonDir = path.join(assetsDir, 'ZJson');
  for (const file of walk(jsonDir)) {
    if (path.dirname(file) !== jsonDir || !file.endsWith('.json')) continue;
    let parsed;
    try {
      parsed = JSON.parse(fs.readFileSync(file, 'utf8').replace(/^\uFEFF/, ''));
    } catch (err) {
      console.error(`${file}: not valid JSON (${err.message})`);
      process.exit(1);
    }
    addJsonStrings(chars, parsed);
    tables++;
  }

  const sorted = [...chars].sort((a, b) => a.codePointAt(0) - b.codePointAt(0));
  fs.writeFileSync(outFile, sorted.join(''));
  console.log(`Japanese subset: ${sorted.length} characters from the base ranges and ${tables} table(s)`);
}

main();
